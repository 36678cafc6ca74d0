using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Saving and loading the haircut of the head in the scene, as the save button does and as a
/// script asks for. Both report failures in the log and return false.
/// </summary>
public static class HaircutFiles
{
    /// <summary>Where the save button writes: the persistent data folder + "/haircut.xml".</summary>
    public static string DefaultPath => AppInfo.persistentDataPath + "/haircut.xml";

    public static bool SaveCurrentHead(string? path = null)
    {
        var head = CurrentHead();
        if (head == null) return false;
        return new SaveContainer().SaveHaircut(head.hairs, string.IsNullOrEmpty(path) ? DefaultPath : path);
    }

    /// <summary>Loads a haircut file onto the head and shows it at once (the head only uploads while it is touched).</summary>
    public static bool LoadIntoCurrentHead(string path)
    {
        var head = CurrentHead();
        if (head == null) return false;
        bool loaded = SaveContainer.LoadHaircutFromFile(path, head.sceneObject);
        head.UpdateMeshValues();
        return loaded;
    }

    static Head? CurrentHead()
    {
        var head = SceneObject.FindObjectOfType<Head>();
        if (head == null) Log.Error("there is no head in the scene to save or load a haircut for");
        return head;
    }
}
