using System.Collections;
using Skyleap.Engine;
using ZQExtension;

/// <summary>Starts play straight into the stored world once the data is loaded, until the start-up screens take this over.</summary>
public class PlainStart_VQ : Behaviour
{
    protected override void Start() => StartCoroutine(IEStart());

    IEnumerator IEStart()
    {
        while (DataManager_VQ.Ins == null || !DataManager_VQ.Ins.IsLoaded) yield return null;
        var world = StoredWorld(DataManager_VQ.Ins);
        if (world != null) WorldLoader_VQ.Ins?.LoadWorld(world);
    }

    /// <summary>The world stored under "current_world"; the first world when the ID names no record.</summary>
    public static WorldData_VQ? StoredWorld(DataManager_VQ dm)
    {
        var worlds = dm.Worlds;
        if (worlds == null) return null;
        string id = dm.CurrentWorldID;
        var world = worlds.GetData(id);
        if (world != null) return world;
        Log.Warning("[WorldLoader] The stored world '" + id + "' names no world; starting in the first world");
        return worlds.Datas.FirstElement();
    }
}
