/*
 * Tests the reporter that writes crash reports as files, against a real temporary folder made anew
 * for each test. CheckDependencies is called first, as it makes the folder and says whether it can
 * be used, and Save then writes a report and returns its path. The cases cover file rights, names,
 * a folder that cannot be made or has vanished, and a full disk.
 */
using System.Runtime.Versioning;
using TruthOrDare.Desktop.Platform;
using TruthOrDare.Tests.Shared;
using TruthOrDare.Engine.Platform.Crashes;

namespace TruthOrDare.Desktop.Tests;

/// <summary>
/// The tests read Unix file modes. The attribute only informs the platform analyzer; it does not
/// skip anything when the tests run.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class FolderCrashReporterTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("truthdare-crashes-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The time is fixed, so every report asks for the same file name, crash-20240601T123005Z.txt.
    /// </summary>
    private static CrashReport Report(string message) => new(
        new DateTimeOffset(2024, 6, 1, 12, 30, 5, TimeSpan.Zero), "1.0.0", "Linux", "the frame loop",
        new InvalidOperationException(message), ["info: Success"]);

    [Fact]
    public void The_check_makes_a_private_folder_in_the_data_folder_and_leaves_nothing_in_it()
    {
        var reporter = FolderCrashReporter.InDataFolder(_data);

        var status = reporter.CheckDependencies();

        Assert.True(status.IsAvailable, status.Problem);
        var folder = Path.Combine(_data, "crash-reports");
        Assert.Equal(folder, reporter.Folder);
        // Read, write and enter for the owner, nothing for group or others: mode 700.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    /// <summary>
    /// Each function gets the test's own folder and returns the data folder to try. Neither case
    /// relies on file rights, so both fail for root as well.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableDataFolders => new()
    {
        { "a file where the folder goes", data =>
            {
                File.WriteAllText(Path.Combine(data, "crash-reports"), "");
                return data;
            }
        },
        { "a system folder", _ => "/proc/truth-or-dare" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void A_folder_that_cannot_be_written_is_reported_by_the_check_with_its_path(string kind, Func<string, string> makeDataFolder)
    {
        var reporter = FolderCrashReporter.InDataFolder(makeDataFolder(_data));

        var status = reporter.CheckDependencies();

        Assert.False(status.IsAvailable, kind);
        Assert.Contains($"\"{reporter.Folder}\"", status.Problem);
    }

    [Fact]
    public void Reports_are_private_files_named_by_their_time_and_one_in_the_same_second_gets_a_number()
    {
        var reporter = FolderCrashReporter.InDataFolder(_data);
        Assert.True(reporter.CheckDependencies().IsAvailable);

        var first = reporter.Save(Report("first"));
        var second = reporter.Save(Report("second"));

        Assert.Equal(Path.Combine(reporter.Folder, "crash-20240601T123005Z.txt"), first);
        Assert.Equal(Path.Combine(reporter.Folder, "crash-20240601T123005Z-2.txt"), second);
        // A second Report call gives the same text, as its values are constant and an exception
        // that was never thrown has no stack trace.
        Assert.Equal(Report("first").ToText(), File.ReadAllText(first));
        Assert.Contains("InvalidOperationException: second", File.ReadAllText(second));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first));
    }

    [Fact]
    public void A_folder_removed_after_the_check_is_made_again_for_the_report()
    {
        var reporter = FolderCrashReporter.InDataFolder(_data);
        Assert.True(reporter.CheckDependencies().IsAvailable);
        // This overload deletes only an empty folder, so it also relies on the check leaving
        // nothing behind.
        Directory.Delete(reporter.Folder);

        var path = reporter.Save(Report("late"));

        Assert.Contains("InvalidOperationException: late", File.ReadAllText(path));
    }

    [Fact]
    public void A_report_the_disk_has_no_room_for_leaves_no_file_behind()
    {
        // Disposed when the test method ends, before the class's Dispose deletes the folder the
        // disk stands in.
        using var disk = SmallDisk.Mount(Path.Combine(_data, "disk"));
        var reporter = FolderCrashReporter.InDataFolder(disk.Folder);
        // The check comes before the disk is filled, so the folder exists and the failure falls in
        // Save.
        Assert.True(reporter.CheckDependencies().IsAvailable);
        disk.Fill();

        Assert.ThrowsAny<IOException>(() => reporter.Save(Report("no room")));

        Assert.Empty(Directory.GetFileSystemEntries(reporter.Folder));
    }
}
