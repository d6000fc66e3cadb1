/*
 * Tests opening an address in the browser through a real process, and the clipboard through a real
 * window. The browser tests change PATH, which belongs to the whole process, so each puts the old
 * value back in a finally block. Each test has its own temporary folder, since xUnit makes a new
 * instance per test, and Dispose deletes it.
 */
using System.Diagnostics;
using TruthOrDare.Desktop.Platform;

namespace TruthOrDare.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PlatformServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("truthdare-platform-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_browser_gets_the_address_as_one_argument_that_no_shell_reads()
    {
        // A stand-in for xdg-open, first on the path, that writes down the arguments it was given.
        var record = Path.Combine(_folder, "arguments");
        var fake = Path.Combine(_folder, "xdg-open");
        // Writes one line per argument. The record gets its final name only by the mv at the end,
        // so a test that sees the file finds it complete.
        File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{record}.tmp'\nmv '{record}.tmp' '{record}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        // The folder goes in front of the old path, so the script is found first while its own mv
        // still resolves.
        Environment.SetEnvironmentVariable("PATH", _folder + ":" + path);
        // The space, semicolon, ampersand and $(id) would each split the address or run something
        // if a shell read it.
        var address = new Uri("https://example.org/a page?x=1;touch /tmp/owned&y=$(id)");
        try
        {
            Assert.True(new CommandBrowser("xdg-open").Open(address));
            var watch = Stopwatch.StartNew();
            while (!File.Exists(record) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }

        Assert.True(File.Exists(record), "The browser was not started.");
        // An address split in two would give two lines here. The comparison is with AbsoluteUri,
        // in which the space is written as %20.
        Assert.Equal([address.AbsoluteUri], File.ReadAllLines(record));
    }

    [Fact]
    public void Without_a_browser_to_start_opening_says_so()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        // The folder is empty in this test, so no xdg-open can be found, even on a machine that
        // has one.
        Environment.SetEnvironmentVariable("PATH", _folder);
        try
        {
            Assert.False(new CommandBrowser("xdg-open").Open(new Uri("https://example.org/")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }

    [Fact]
    public void Text_put_on_the_window_clipboard_comes_back()
    {
        using var window = new TestWindow(_ => { }, scene => scene.CreateCanvas("Canvas"));
        var clipboard = new WindowClipboard();

        // The curly marks and the é lie outside ASCII, so the text comes back equal only if its
        // encoding survives both ways.
        clipboard.SetText("Play TruthDare with Me! ’é”");
        window.Frames(2);

        Assert.Equal("Play TruthDare with Me! ’é”", clipboard.GetText());
    }
}
