using System.Runtime;

namespace Brightmoor.Desktop.Boot;

/// <summary>
/// The runtime's record of the code a start compiles, kept in the game's state folder: the next start compiles
/// that code on other cores ahead of the main thread's need. A missing or damaged record only means no head start;
/// the runtime replaces it at the end of the run.
/// </summary>
public static class JitProfile
{
    public const string FileName = "start-up.jitprofile";

    /// <summary>Starts recording, and replaying what the last start recorded, in <paramref name="folder"/>; a folder that cannot be made means neither.</summary>
    public static void Start(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
