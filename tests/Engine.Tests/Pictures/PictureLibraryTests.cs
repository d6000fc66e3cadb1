/*
 * Checks how PictureLibrary paints registered pictures, in the background or on demand, and keeps
 * them for later requests. Tests register a painter function that often counts its runs, trigger
 * painting through TryGet, Get, IsPainted or PaintAllInBackground, and poll until the picture is
 * there. The counters are raised with Interlocked because painters may run on other threads. xUnit
 * creates the class anew for each test, so no test sees another's pictures.
 */
using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Engine.Tests.Pictures;

public class PictureLibraryTests
{
    /// <summary>
    /// Bounds the waits, so a picture that never arrives fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly PictureLibrary _library = new();

    private static PixelImage Blank() => new(2, 2);

    private PixelImage WaitFor(string name)
    {
        PixelImage? image = null;
        // The first TryGet starts the painting if nothing has yet, and the later ones poll for its
        // result.
        Assert.True(SpinWait.SpinUntil(() => _library.TryGet(name, out image), Patience), $"{name} was never painted");
        return image!;
    }

    [Fact]
    public void Asking_without_waiting_starts_the_painting_and_gets_the_picture_once_painted()
    {
        using var release = new ManualResetEventSlim();
        var painted = 0;
        _library.Register("slow", () =>
        {
            // Holds the painter until the test has seen TryGet come back empty-handed; without the
            // gate a fast painter could finish first.
            release.Wait(Patience);
            Interlocked.Increment(ref painted);
            return Blank();
        });

        Assert.False(_library.TryGet("slow", out var none));
        Assert.Null(none);
        release.Set();

        Assert.Equal(2, WaitFor("slow").Width);
        _library.TryGet("slow", out _);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void Every_picture_is_painted_in_the_background_and_painted_again_after_release()
    {
        var painted = 0;
        foreach (var name in new[] { "a", "b", "c" })
            _library.Register(name, () =>
            {
                Interlocked.Increment(ref painted);
                return Blank();
            });

        _library.PaintAllInBackground();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref painted) == 3, Patience));
        // The count goes up inside the painter, a moment before its picture is kept.
        Assert.True(SpinWait.SpinUntil(() => _library.TryGet("b", out _), Patience));

        // Drops the kept picture of this one name, so asking again runs its painter a second time:
        // three paintings plus one make the 4 below.
        _library.Release("b");
        WaitFor("b");
        Assert.Equal(4, painted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_painted_ahead_of_asking_comes_back_pixel_for_pixel_as_often_as_asked_painted_once(bool noisy)
    {
        static PixelImage Art(bool noisy)
        {
            // Smooth colour with clear space, as the game's art is, or noise that packs to nothing.
            var image = new PixelImage(300, 200);
            // The fixed seed makes the noise repeatable, so a second call gives the expected
            // bytes. The smooth case ramps each row from 0 to 255, with column 150 at 150 × 255 /
            // 299 = 127, and leaves the lower half zero.
            if (noisy) new Random(3).NextBytes(image.Pixels);
            else
                for (var i = 0; i < image.Pixels.Length / 2; i++) image.Pixels[i] = (byte)(i / 4 % 300 * 255 / 299);
            return image;
        }
        var painted = 0;
        _library.Register("art", () =>
        {
            Interlocked.Increment(ref painted);
            return Art(noisy);
        });

        _library.PaintAllInBackground();
        // This plain IsPainted does not start a painting, so the wait depends on the background
        // run begun above.
        Assert.True(SpinWait.SpinUntil(() => _library.IsPainted("art"), Patience));

        var expected = Art(noisy).Pixels;
        Assert.Equal(expected, _library.Get("art")!.Pixels);
        Assert.True(_library.TryGet("art", out var again));
        Assert.Equal(expected, again!.Pixels);
        var copied = new byte[expected.Length];
        // The library passes the picture's size and the callback returns the buffer to fill. A
        // wrong size would get an empty array, and the comparison below would fail.
        Assert.True(_library.CopyTo("art", (width, height) => width == 300 && height == 200 ? copied : []));
        Assert.Equal(expected, copied);
        Assert.False(_library.CopyTo("unknown", (_, _) => copied));
        Assert.Equal(1, painted);
    }

    [Fact]
    public void Asking_whether_a_picture_is_painted_in_a_hurry_starts_it_and_asking_calmly_does_not()
    {
        _library.Register("calm", Blank);
        _library.Register("hurried", Blank);

        Assert.False(_library.IsPainted("calm"));
        Assert.False(_library.IsPainted("hurried", hurry: true));

        Assert.True(SpinWait.SpinUntil(() => _library.IsPainted("hurried"), Patience));
        // Asked again after the hurried picture is done, which gives a painting wrongly started by
        // the first calm question time to show.
        Assert.False(_library.IsPainted("calm"));
        Assert.False(_library.IsPainted("unknown", hurry: true));
    }

    [Fact]
    public void A_painter_that_fails_reports_its_error_to_whoever_asks()
    {
        _library.Register("broken", () => throw new InvalidOperationException("no brush"));

        Assert.Throws<InvalidOperationException>(() => _library.Get("broken"));
        // The failure is reported on a second request as well, and by TryGet, which does not turn
        // it into a plain false.
        Assert.Throws<InvalidOperationException>(() => _library.TryGet("broken", out _));
    }

    [Fact]
    public void Registering_a_name_again_replaces_the_picture_and_changes_its_version()
    {
        _library.Register("p", () => new PixelImage(1, 1));
        // A holder of the old picture can compare versions to learn that it is out of date.
        // Unknown names give -1 and a null picture instead of an exception.
        var first = _library.VersionOf("p");
        Assert.Equal(1, _library.Get("p")!.Width);

        _library.Register("p", () => new PixelImage(3, 3));

        Assert.NotEqual(first, _library.VersionOf("p"));
        Assert.Equal(3, _library.Get("p")!.Width);
        Assert.Equal(-1, _library.VersionOf("unknown"));
        Assert.Null(_library.Get("unknown"));
    }
}
