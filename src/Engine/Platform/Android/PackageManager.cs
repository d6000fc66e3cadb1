namespace TruthOrDare.Engine.Platform.Android;

/// <summary>An installed app, as the package manager lists it.</summary>
public sealed class PackageInfo(string packageName)
{
    public string PackageName { get; } = packageName;
}

/// <summary>The package manager's answer: a list read by size and position, as the bridge hands Android's lists over.</summary>
public sealed class PackageInfoList(IReadOnlyList<PackageInfo> packages)
{
    public int Size() => packages.Count;

    public PackageInfo Get(int index) => packages[index];
}

/// <summary>What the phone knows of the apps installed on it.</summary>
public sealed class PackageManager(IReadOnlyList<string> installed)
{
    /// <summary>The flag asking for each package's activities as well (the list is the same either way here).</summary>
    public const int GetActivities = 1;

    public PackageInfoList GetInstalledPackages(int flags) => new([.. installed.Select(name => new PackageInfo(name))]);
}
