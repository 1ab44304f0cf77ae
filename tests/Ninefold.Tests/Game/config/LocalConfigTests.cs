// Application paths, resource names and the local configuration's stored switches.
using Data;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Config;

/// <summary>
/// Checks how the local configuration builds its remote paths and keeps its switches, and how the
/// application constants turn host folders and resource names into paths. Tests that touch stored
/// switches put a fresh memory store into Engine.Prefs first and then work through
/// LocalGameCfgData, so what they read comes from that store alone. xUnit creates a new instance
/// for each case, which gives each one its own EngineScope to undo the swap.
/// </summary>
public sealed class LocalConfigTests : IDisposable
{
    // Some tests put their own preference store in; the engine's services come back after each.
    private readonly EngineScope _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(false, "https://res.example.net/8002/1/test/allverinfoTest.json", "https://res.example.net/8002/1/test")]
    [InlineData(true, "https://res.example.net/8002/1/public/allverinfo.json", "https://res.example.net/8002/1/public")]
    public void Remote_paths_follow_the_publication_kind(bool isPublic, string url, string root)
    {
        // The flag picks both the folder and the file name: false gives test/allverinfoTest.json,
        // true gives public/allverinfo.json. OSSROOT is given without a trailing slash because the
        // path adds its own.
        var cfg = new LocalGameCfgData { isPublic = isPublic, OSSROOT = "https://res.example.net" };
        Assert.Equal(url, cfg.RemotelyResUrl);
        Assert.Equal(root, cfg.OSSResRootPath);
        Assert.Equal("8002ver.txt", cfg.CollectionIDVerFileName);
    }

    /// <summary>
    /// With no root set, the path is just the slash and the collection id, so OSSROOT has to be
    /// assigned before the path is a full address.
    /// </summary>
    [Fact]
    public void The_store_root_is_a_setting_that_starts_empty() =>
        Assert.Equal("/8002", new LocalGameCfgData().OSSCollectionPath);

    /// <summary>
    /// The null case leaves the key unwritten and shows that logging defaults to on. The value 2
    /// reads as off, so the switch is compared with 1 and not merely tested for being nonzero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Init_reads_the_logging_switch_back(int? stored, bool expected)
    {
        var prefs = new MemoryPrefStore();
        // Init reads through Engine.Prefs, so the store has to be in place before it is called.
        Engine.Prefs = prefs;
        if (stored is { } v) prefs.SetInt("openLog", v);
        var cfg = new LocalGameCfgData();
        cfg.Init();
        Assert.Equal(expected, cfg.openLog);
    }

    /// <summary>
    /// A key that exists with the wrong type differs from a missing one: missing reads as on, text
    /// reads as off.
    /// </summary>
    [Fact]
    public void A_text_stored_under_the_logging_key_counts_as_off()
    {
        var prefs = new MemoryPrefStore();
        Engine.Prefs = prefs;
        prefs.SetString("openLog", "yes");
        var cfg = new LocalGameCfgData();
        cfg.Init();
        Assert.False(cfg.openLog);
    }

    [Fact]
    public void Switches_are_stored_and_flushed_but_the_publication_kind_is_not_read_back()
    {
        var prefs = new MemoryPrefStore();
        Engine.Prefs = prefs;
        var cfg = new LocalGameCfgData();
        cfg.SetPublic(false);
        cfg.SetLog(false);
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, prefs.GetInt("LocalGameCfgISPUBLICKEY", -1));
        Assert.Equal(0, prefs.GetInt("openLog", -1));
        // Each setter flushes once by itself, so two calls give two saves.
        Assert.Equal(2, prefs.SaveCount);

        // A second object shows what survives: the stored 0 for logging is read back, while
        // isPublic keeps its initial true although 0 was stored for it as well.
        var later = new LocalGameCfgData();
        later.Init();
        Assert.True(later.isPublic);
        Assert.False(later.openLog);
    }

    /// <summary>
    /// The root is matched without regard to case or slash direction, then removed; the last
    /// extension goes, separators become underscores and the rest is lower-cased. So
    /// assets/ab/ui/v1.2/Board.prefab becomes ui_v1.2_board, with the dot in the folder kept.
    /// Other/AB/x.json does not begin with the root and keeps its whole path.
    /// </summary>
    [Theory]
    [InlineData("Assets/AB", @"Assets\AB\UI\Main.bytes", "ui_main")]
    [InlineData("Assets/AB", "assets/ab/ui/v1.2/Board.prefab", "ui_v1.2_board")]
    [InlineData("Assets/AB", "Other/AB/x.json", "other_ab_x")]
    [InlineData("", "UI/Main.bytes", "ui_main")]
    [InlineData("Assets/AB", "readme", "readme")]
    public void ToValidFileName_flattens_resource_paths(string root, string file, string expected) =>
        Assert.Equal(expected, AppConst.ToValidFileName(root, file));

    [Fact]
    public void Application_paths_come_from_the_hosts_folders()
    {
        // Engine.Directories is shared by the whole process, so the finally block puts it back
        // even when an assertion fails.
        var saved = Engine.Directories;
        try
        {
            // The first folder feeds the external data paths, the second the source, AB and Lua
            // paths. LuaPath keeps its ".." segment as plain text and is not normalised.
            Engine.Directories = new AppDirectories("/data/ninefold", "/opt/ninefold");
            Assert.Equal("/data/ninefold", AppConst.AppExternalDataPath);
            Assert.Equal("file:///data/ninefold", AppConst.AppExternalDataPathUrl);
            Assert.Equal("/opt/ninefold", AppConst.SourceResPathUrl);
            Assert.Equal("/opt/ninefold/AB", AppConst.ABPath);
            Assert.Equal("/opt/ninefold/../Lua", AppConst.LuaPath);
            Assert.Equal("/data/ninefold/gamecfg.bytes", AppConst.CoreDef.CfgExternalFileName);
        }
        finally
        {
            Engine.Directories = saved;
        }
    }
}
