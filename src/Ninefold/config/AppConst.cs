// Where the application keeps its local data, asset bundles, scripts and configuration file.
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>Application file locations, file names and start-up step names.</summary>
public static class AppConst
{
    public const string ExtName = ".bytes";

    public static bool DebugMode = true;

    public static string serverIP = "";

    public static List<string> LuaExtNames = [".lua", ".spb"];

    /// <summary>The player's persistent data folder.</summary>
    public static string AppExternalDataPath => Engine.Directories.DataPath;

    public static string AppExternalDataPathUrl => "file://" + AppExternalDataPath;

    /// <summary>The read-only folder of the resources shipped with the application.</summary>
    public static string SourceResPathUrl => Engine.Directories.ResourcePath;

    /// <summary>The application's own data folder: the installed resources.</summary>
    public static string AppDataPath => Engine.Directories.ResourcePath;

    public static string LuaPath => AppDataPath + "/../Lua";

    public static string ABPath => AppDataPath + "/AB";

    public static string TestAccount => "10001";

    /// <summary>
    /// Turns a resource path into a flat lower-case name: with root "Assets/AB",
    /// "Assets\AB\UI\Main.bytes" becomes "ui_main".
    /// </summary>
    public static string ToValidFileName(string? rootPath, string? fileName)
    {
        var name = (fileName ?? "").Replace('\\', '/').ToLowerInvariant();
        // An empty root would turn into a lone "/" and strip every separator, so it means "no root".
        if (!string.IsNullOrEmpty(rootPath)) name = name.Replace(rootPath.ToLowerInvariant() + "/", "", StringComparison.Ordinal);
        var lastSlash = name.LastIndexOf('/');
        var dot = name.LastIndexOf('.');
        if (dot > lastSlash) name = name[..dot];
        return name.Replace('/', '_').ToLowerInvariant();
    }

    /// <summary>Names of the start-up steps and of the configuration files.</summary>
    public static class CoreDef
    {
        public const string READINFOED = "READINFOED";
        public const string INITHOTUPDATA = "INITHOTUPDATA";
        public const string INSTALLATIONED = "CHECHINSTALLATION";
        public const string DOWNED = "CHECKDOWN";
        public const string LoadLuaFinished = "LOADLUAFINISHED";
        public const string CfgABName = "gamecfg.bytes";
        public const string CfgAssetName = "defaultres.json";

        public static string EditorResCfgPath = "Assets/AB/gamecfg/defaultres.json";

        public static string CfgExternalFileName => AppExternalDataPath + "/gamecfg.bytes";
    }
}
