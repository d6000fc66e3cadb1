using System.Runtime.Versioning;
using System.Security.AccessControl;
using System.Security.Principal;
namespace TruthOrDare.Engine.Storage;

/// <summary>
/// Private files on Windows: an access list that lets in the current user alone, with nothing
/// inherited from the folders above, so another account on the machine cannot read the file.
/// Folders pass the same list on to what is made in them (the store's journal files).
/// </summary>
public sealed class UserOnlyAcl : IFilePrivacy
{
    [SupportedOSPlatform("windows")]
    public void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        var parent = Path.GetDirectoryName(folder);
        if (parent is not null) EnsureFolder(parent);
        var security = new DirectorySecurity();
        security.SetAccessRuleProtection(isProtected: true, preserveInheritance: false);
        security.AddAccessRule(new FileSystemAccessRule(CurrentUser, FileSystemRights.FullControl,
            InheritanceFlags.ContainerInherit | InheritanceFlags.ObjectInherit, PropagationFlags.None, AccessControlType.Allow));
        new DirectoryInfo(folder).Create(security);
    }

    [SupportedOSPlatform("windows")]
    public void KeepPrivate(string path)
    {
        var file = new FileInfo(path);
        var security = file.GetAccessControl();
        if (security.AreAccessRulesProtected && OnlyCurrentUser(security.GetAccessRules(true, true, typeof(SecurityIdentifier)))) return;
        try
        {
            file.SetAccessControl(UserOnly());
        }
        catch (UnauthorizedAccessException)
        {
            // Another user's file they let us write: its access list is theirs to set.
        }
    }

    [SupportedOSPlatform("windows")]
    public FileStream CreateNew(string path)
    {
        return new FileInfo(path).Create(FileMode.CreateNew, FileSystemRights.Write | FileSystemRights.ReadData, FileShare.Read, 4096, FileOptions.None, UserOnly());
    }

    [SupportedOSPlatform("windows")]
    private static FileSecurity UserOnly()
    {
        var security = new FileSecurity();
        security.SetAccessRuleProtection(isProtected: true, preserveInheritance: false);
        security.AddAccessRule(new FileSystemAccessRule(CurrentUser, FileSystemRights.FullControl, AccessControlType.Allow));
        return security;
    }

    [SupportedOSPlatform("windows")]
    private static bool OnlyCurrentUser(AuthorizationRuleCollection rules) =>
        rules.Count > 0 && rules.Cast<FileSystemAccessRule>().All(rule => rule.IdentityReference.Equals(CurrentUser));

    [SupportedOSPlatform("windows")]
    private static SecurityIdentifier CurrentUser
    {
        get
        {
            using var identity = WindowsIdentity.GetCurrent();
            return identity.User ?? throw new UnauthorizedAccessException("The current user has no security identifier.");
        }
    }
}
