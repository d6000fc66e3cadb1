/*
 * Drives FullScreenSwitch with fake windows and checks how its wish, the window's mode and the
 * stored preference stay in step. Toggle records a key press and may run many times in a frame,
 * while Apply runs once per frame and switches the window at most once. One test stores the wish
 * in a real file and reopens it as the next run would; the others use a store in memory.
 */
using TruthOrDare.Desktop.Window;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Platform;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Desktop.Tests;

/// <summary>F11 against a window that counts its mode switches, with the real preference file.</summary>
public sealed class FullScreenSwitchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("truthdare-fullscreen-").FullName;
    private readonly RecordingLoggerProvider _logs = new();
    private readonly CountingWindow _window = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class CountingWindow : IWindowMode
    {
        public bool IsFullScreen { get; private set; }
        public int Switches { get; private set; }

        public void Toggle()
        {
            IsFullScreen = !IsFullScreen;
            Switches++;
        }
    }

    private IPreferenceStore OpenStore() => PreferenceStoreFactory.Open(Path.Combine(_folder, "preferences.db"), _logs.CreateGameLog());

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 1)]
    [InlineData(50, 50)]
    [InlineData(51, 17)]
    public void Presses_mashed_over_a_second_end_in_the_state_their_count_says_and_the_next_run_starts_in_it(int presses, int frames)
    {
        bool wanted;
        // The block disposes the store before the file is opened again below, so the second store
        // reads what was saved rather than sharing the first one's state.
        using (var store = (IDisposable)OpenStore())
        {
            var fullScreen = new FullScreenSwitch((IPreferenceStore)store, _window, new FullScreenRequest());
            for (var frame = 0; frame < frames; frame++)
            {
                // Spreads the presses evenly: 51 over 17 frames gives 3 in each. A remainder would
                // go one apiece to the earliest frames.
                var share = presses / frames + (frame < presses % frames ? 1 : 0);
                for (var i = 0; i < share; i++) fullScreen.Toggle();
                fullScreen.Apply();
            }
            // Starting from off, an odd number of presses ends in full screen and an even number
            // ends windowed.
            wanted = presses % 2 == 1;
            Assert.Equal(wanted, _window.IsFullScreen);
            // With 51 presses in 17 frames each frame nets one change, so up to 17 switches are
            // allowed, not 51.
            Assert.True(_window.Switches <= frames);
        }

        using var reopened = (IDisposable)OpenStore();
        Assert.Equal(wanted, new FullScreenSwitch((IPreferenceStore)reopened, new CountingWindow(), new FullScreenRequest()).Wanted);
    }

    [Fact]
    public void Off_by_default_and_a_window_already_in_the_wanted_mode_is_left_alone()
    {
        var store = new InMemoryPreferenceStore();
        var fullScreen = new FullScreenSwitch(store, _window, new FullScreenRequest());

        fullScreen.Apply();

        Assert.False(fullScreen.Wanted);
        Assert.Equal(0, _window.Switches);
        // Apply must not write the default into the store.
        Assert.False(store.HasKey(PreferenceKeys.FullScreen));
    }

    [Fact]
    public void A_mode_the_window_refuses_is_asked_for_once_not_every_frame()
    {
        var store = new InMemoryPreferenceStore();
        store.SetString(PreferenceKeys.FullScreen, PreferenceValues.True);
        var refusing = new RefusingWindow();
        var fullScreen = new FullScreenSwitch(store, refusing, new FullScreenRequest());

        for (var frame = 0; frame < 30; frame++) fullScreen.Apply();

        Assert.Equal(1, refusing.Asked);
    }

    private sealed class RefusingWindow : IWindowMode
    {
        /// <summary>
        /// Stays false whatever Toggle does, so the wanted mode and the real one never agree.
        /// </summary>
        public bool IsFullScreen => false;
        public int Asked { get; private set; }
        public void Toggle() => Asked++;
    }
}
