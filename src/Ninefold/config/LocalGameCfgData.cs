// The local configuration: where remote resource versions are published, and the logging switch.
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>
/// The local configuration record. The field values are those of a newly authored record;
/// <see cref="OSSROOT"/>, the root address of the remote resource store, is a setting with no default.
/// </summary>
public sealed class LocalGameCfgData
{
    public const string openLogKEY = "openLog";
    public const string LocalGameCfgISPUBLICKEY = "LocalGameCfgISPUBLICKEY";

    public string version = "1.0.0";
    public bool isPublic = true;
    public int chanelType = 1;
    public int collectionID = 8002;
    public bool openLog = true;
    public string OSSROOT = "";

    public string OSSCollectionPath => OSSROOT + "/" + collectionID;

    public string OSSResRootPath => OSSCollectionPath + "/" + chanelType + (isPublic ? "/public" : "/test");

    public string RemotelyResUrl => OSSResRootPath + "/" + (isPublic ? "allverinfo.json" : "allverinfoTest.json");

    public string CollectionIDVerFileName => collectionID + "ver.txt";

    /// <summary>Sets the publication kind and stores it as 1 or 0.</summary>
    public void SetPublic(bool flag)
    {
        isPublic = flag;
        Engine.Prefs.SetInt(LocalGameCfgISPUBLICKEY, flag ? 1 : 0);
        Engine.Prefs.Save();
    }

    /// <summary>Switches logging and stores the switch as 1 or 0.</summary>
    public void SetLog(bool isopen)
    {
        openLog = isopen;
        Engine.Prefs.SetInt(openLogKEY, isopen ? 1 : 0);
        Engine.Prefs.Save();
    }

    /// <summary>Reads the stored logging switch back; the publication kind is not read back.</summary>
    public void Init()
    {
        if (Engine.Prefs.HasKey(openLogKEY)) openLog = Engine.Prefs.GetInt(openLogKEY, 0) == 1;
    }
}
