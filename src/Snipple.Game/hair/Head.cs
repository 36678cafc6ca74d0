using System.Numerics;
using Snipple.Engine;
using Plane = Snipple.Engine.Plane;

namespace Snipple.Game;

/// <summary>
/// The root of a character head. At start-up it turns the head's hair placers into strands,
/// builds one skinned mesh that holds every strand as one bone, and loads one of the head's
/// built-in haircuts; afterwards it uploads the shared buffers at most once per frame.
/// </summary>
public partial class Head : TouchReceiver
{
    public const string PlacerTag = "HairPlacerType1";
    public const string BackHairTag = "BackHair";
    public const string MustacheTag = "Mustache";
    public const string StrandNamePrefix = "HairPlacer";
    public const string BounceClipPath = "Animation/hair_bounce";

    public List<HairImplementation> hairs = new();
    public SkinnedMeshRenderer? meshRenderer;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public SceneObject? hairHolders;
    public string defaultHaircut = "";
    public int numberOfHaircuts = 4;
    public SS2Head? headInfo;
    public ToolBase?[] tools = new ToolBase?[17];
    public int verticesPerHair = 40;
    public int currentFinger = -1;
    public int currentSecondFinger = -1;
    public Vector3 previousSecondPosition;
    public Vector3 previousPosition;
    public Plane pickerPlane;

    protected override void Start()
    {
        pickerPlane = new Plane(new Vector3(0f, 0f, -1f), Vector3.Zero);
        DeviceHelper.SetTargetFrameRate();

        var state = SharedGameState.Instance;
        state.activeTipColor = Color.red;
        state.activeTipColor.a = 1f;
        state.activeColor.a = 1f;
        state.activeCenterColor1.a = 1f;
        state.activeCenterColor2.a = 1f;
        bool enableBeard = state.enableBeard;

        MakeStrands(enableBeard);
        InitHair();
        SpreadRootColors(state);
        UpdateHairHolders();

        string name = defaultHaircut + "_" + GameRandom.Range(1, numberOfHaircuts + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SaveContainer.LoadHaircutFromResources(sceneObject, name);
        UpdateMeshValues();
    }

    /// <summary>Strands are numbered ordinary placers first, then back hair, then the moustache.</summary>
    void MakeStrands(bool enableBeard)
    {
        var placers = SceneObjectUtilities.FindChildrenWithTag(sceneObject, PlacerTag);
        var backHair = SceneObjectUtilities.FindChildrenWithTag(sceneObject, BackHairTag);
        var mustache = SceneObjectUtilities.FindChildrenWithTag(sceneObject, MustacheTag);
        int index = 0;
        foreach (var p in placers) AddHair(p, false, index++, false);
        foreach (var p in backHair) AddHair(p, false, index++, false);
        foreach (var p in mustache)
        {
            if (enableBeard) AddHair(p, true, index++, true);
            else Destroy(p);
        }
    }

    /// <summary>Makes one strand where the placer is, named "HairPlacer" + index, and removes the placer.</summary>
    public void AddHair(SceneObject holder, bool beard, int index, bool mustache)
    {
        var strandObject = new SceneObject(StrandNamePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture), holder.transform.parent);
        strandObject.transform.localPosition = holder.transform.localPosition;
        strandObject.transform.localRotation = holder.transform.localRotation;

        var hair = strandObject.AddComponent<HairImplementation>();
        hair.isBeard = beard;
        hair.vertCount = verticesPerHair;
        hair.isMustache = mustache;
        hair.width = holder.transform.localScale.X * 0.8f;
        hair.Init();
        hairs.Add(hair);
        if (holder.tag == BackHairTag) hair.isBackHair = true;

        AddBounceClip(strandObject);
        Destroy(holder);
    }

    /// <summary>Each strand blends from the left root colour to the right one by its world x.</summary>
    void SpreadRootColors(SharedGameState state)
    {
        if (hairs.Count == 0) return;
        float least = float.PositiveInfinity, greatest = float.NegativeInfinity;
        foreach (var hair in hairs)
        {
            float x = hair.transform.position.X;
            least = MathF.Min(least, x);
            greatest = MathF.Max(greatest, x);
        }
        float span = greatest - least;
        foreach (var hair in hairs)
        {
            // With every strand at one x there is no left or right: they all take the middle.
            float t = span > 0f ? (hair.transform.position.X - least) / span : 0.5f;
            hair.rootColor = Color.Lerp(state.leftRootColor, state.rightRootColor, t);
            hair.InitColors();
        }
    }

    public void UpdateHairHolders()
    {
        for (int a = 0; a < hairs.Count; a++)
        {
            var hair = hairs[a];
            hair.head = this;
            hair.offset = a * verticesPerHair;
            hair.vertCount = verticesPerHair;
            hair.UpdatePositions();
            hair.UpdateColors();
        }
        UpdateMeshValues();
    }

    public bool IgnoreTool()
    {
        var tool = SharedGameState.Instance.currentTool;
        return tool == SalonTool.Photo || tool == SalonTool.NoTool;
    }

    protected override void Update()
    {
        PlayDropIfNeeded();
        ForwardFingerToTool();
    }

    /// <summary>About one frame in ten, one random strand may drip.</summary>
    public void PlayDropIfNeeded()
    {
        if (GameRandom.Value > 0.9f && hairs.Count > 0)
            hairs[GameRandom.Range(0, hairs.Count)].PlayDrop();
    }
}
