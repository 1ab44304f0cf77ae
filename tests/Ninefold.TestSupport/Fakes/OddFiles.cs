// Puts something other than a small readable settings file where one is expected: one far too large, a folder, a pipe.
namespace Ninefold.TestSupport;

public static class OddFiles
{
    /// <summary>
    /// Makes <paramref name="kind"/> ("huge", "folder" or "pipe") at <paramref name="path"/>; a huge file starts with
    /// <paramref name="firstMember"/> and is padded far past any settings bound. False when the kind cannot be made here
    /// (a pipe off Linux).
    /// </summary>
    public static bool Put(string path, string kind, string firstMember)
    {
        if (kind == "huge") File.WriteAllText(path, "{" + firstMember + ", \"pad\": \"" + new string(' ', 10_000) + "\"}");
        else if (kind == "folder") Directory.CreateDirectory(path);
        else if (OperatingSystem.IsLinux()) ProcessTools.Run("mkfifo", path);
        else return false;
        return true;
    }
}
