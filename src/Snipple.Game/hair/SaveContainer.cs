using System.Xml.Serialization;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A haircut file: the shape, length, curl, frizz, cut state and colours of every strand of a
/// head, one "Hair" element per strand under the root "Haircut".
/// </summary>
[XmlRoot("Haircut")]
public sealed class SaveContainer
{
    public const string DefaultHaircut = "haircut1";

    [XmlElement("Hair")] public List<HairInfo> hairInfos = new();

    /// <summary>
    /// Fills the container from the strands and writes it to <paramref name="path"/>. The file is
    /// written beside the old one and renamed over it, so a failed save leaves the old haircut
    /// whole. False, with the reason logged, when it could not be written.
    /// </summary>
    public bool SaveHaircut(List<HairImplementation> hairs, string path)
    {
        hairInfos = new List<HairInfo>(hairs.Count);
        foreach (var hair in hairs)
        {
            var record = RecordOf(hair);
            // A file with "NaN" in it would not load again: such a strand is left out, and keeps
            // whatever it has when the file is loaded.
            if (!record.IsFinite()) { Log.Error($"strand \"{hair.name}\" left out of the haircut: it holds a number that is not finite"); continue; }
            hairInfos.Add(record);
        }
        try
        {
            AtomicFile.WriteAllBytes(path, HaircutXml.Write(this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"haircut could not be saved to \"{path}\": {e.Message}");
            return false;
        }
    }

    static HairInfo RecordOf(HairImplementation hair)
    {
        var keys = hair.colorGradient.colorKeys;
        Color32 KeyColor(int i) => HairInfo.ToColor32(i < keys.Length ? keys[i].color : Color.white);
        var info = new HairInfo
        {
            controlPoints = (System.Numerics.Vector2[])hair.controlPoints.Clone(),
            name = hair.name,
            color1 = KeyColor(1),
            color2 = KeyColor(2),
            color3 = KeyColor(3),
            color4 = KeyColor(4),
        };
        info.length = hair.length;
        // Beyond 0..1 a factor picks no other frame, and the file would not load.
        info.frizzFactor = Math.Clamp(hair.frizzFactor, 0f, 1f);
        info.curlFactor = Math.Clamp(hair.curlFactor, 0f, 1f);
        info.shaved = hair.shaved;
        info.razored = hair.razored;
        return info;
    }

    /// <summary>Loads the built-in haircut "Haircuts/" + name (empty: "haircut1") onto the strands under <paramref name="parent"/>.</summary>
    public static void LoadHaircutFromResources(SceneObject parent, string? hairCutName)
    {
        string name = string.IsNullOrEmpty(hairCutName) ? DefaultHaircut : hairCutName;
        var resource = Resources.TryLoad<TextAsset>("Haircuts/" + name);
        if (resource == null)
        {
            Log.Error("Couldn't find haircut: " + name);
            return;
        }
        var stream = new MemoryStream(new System.Text.UTF8Encoding(false).GetBytes(resource.text));
        LoadHaircut(stream, parent);
    }

    /// <summary>
    /// Reads a haircut from the stream and applies it to the strands under <paramref name="parent"/>,
    /// then closes the stream. The whole file is read and checked first: malformed XML changes no
    /// strand; a record that cannot be applied safely is skipped and named in the log.
    /// False when nothing could be applied because the file could not be read.
    /// </summary>
    public static bool LoadHaircut(Stream stream, SceneObject parent)
    {
        SaveContainer? container;
        using (stream)
        {
            try { container = HaircutXml.Read(stream); }
            catch (HaircutFormatException e)
            {
                Log.Error("haircut could not be read: " + e.Message);
                return false;
            }
            catch (IOException e)
            {
                Log.Error("haircut could not be read: " + e.Message);
                return false;
            }
        }
        HaircutApplier.Apply(container, parent);
        return true;
    }

    /// <summary>Loads the persistent data folder's "haircut1.xml" when there is one.</summary>
    public static void LoadHaircut(SceneObject parent)
    {
        LoadHaircutFromFile(AppInfo.persistentDataPath + "/haircut1.xml", parent, quietWhenMissing: true);
    }

    /// <summary>
    /// Loads a haircut file; a missing or unreadable file is logged and changes nothing. Only a
    /// regular file of at most <see cref="HaircutXml.MaxFileBytes"/> is read, so a pipe or a
    /// device at the path cannot stall the game.
    /// </summary>
    public static bool LoadHaircutFromFile(string path, SceneObject parent, bool quietWhenMissing = false)
    {
        Stream stream;
        try { stream = RegularFile.OpenRead(path, HaircutXml.MaxFileBytes); }
        catch (FileNotFoundException)
        {
            if (!quietWhenMissing) Log.Error($"haircut file \"{path}\" does not exist");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"haircut file \"{path}\" cannot be read: {e.Message}");
            return false;
        }
        return LoadHaircut(stream, parent);
    }
}
