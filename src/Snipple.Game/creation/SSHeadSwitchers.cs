using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// A head switcher of the creation scenes: shows one of three heads under <see cref="headOffset"/>
/// (by <see cref="index"/> mod 3), makes it the shared state's head, and shows the mask and the
/// highlight that go with it.
/// </summary>
public sealed class SS2SwitchHead : Behaviour
{
    public const string TextureFolder = "Textures/";
    static readonly string[] MaskNames = { "head_mask", "head_mask2", "head_mask3" };

    public SceneObject? switchHeadButton;
    public SceneObject? startGameButton;
    public SceneObject? headOffset;
    public Template? head1, head2, head3;
    public Texture2D? highlight1, highlight2, highlight3;
    public SceneObject? highlightPlane;
    public SceneObject? maskPlane;
    public SceneObject? currentHead;
    public int index;

    /// <summary>Which of the three an index chooses: 0, 1, or 2 for any other remainder.</summary>
    public static int Slot(int index) => index % 3 == 0 ? 0 : index % 3 == 1 ? 1 : 2;

    protected override void Start()
    {
        ChangeHead();
        switchHeadButton?.SetActive(true);
    }

    public void SetHeadIndex(int i)
    {
        if (i == index) return;
        index = i;
        ChangeHead();
    }

    public void ReloadHead() => ChangeHead();

    public void OnClick()
    {
        ChangeHead();
        Log.Info("Changing head");
    }

    public void ChangeHead()
    {
        if (currentHead != null) Destroy(currentHead);
        currentHead = null;
        var template = new[] { head1, head2, head3 }[Slot(index)];
        if (template != null)
        {
            string name = StartSceneHeadController.HeadName(template);
            SharedGameState.Instance.currentHead = name;
            var head = Resources.Load<Template>(GameController.HeadFolder + name);
            if (head != null) currentHead = Place(head, headOffset?.transform);
        }
        UpdateMaskTexture();
        UpdateHighlights();
    }

    public void UpdateMaskTexture()
    {
        var picture = Resources.Load<Texture2D>(TextureFolder + MaskNames[Slot(index)]);
        var material = maskPlane?.GetComponent<Renderer>()?.material;
        if (picture != null && material != null) material.mainTexture = PictureCopy.Of(picture);
    }

    /// <summary>A new head from the template as a child of the parent, at its origin and unturned.</summary>
    public static SceneObject Place(Template template, Transform? parent)
    {
        var head = SceneObject.Instantiate(template);
        head.transform.SetParent(parent, false);
        head.transform.localPosition = System.Numerics.Vector3.Zero;
        head.transform.localRotation = System.Numerics.Quaternion.Identity;
        return head;
    }

    public void UpdateHighlights()
    {
        var material = highlightPlane?.GetComponent<Renderer>()?.material;
        if (material != null) material.mainTexture = new[] { highlight1, highlight2, highlight3 }[Slot(index)];
    }
}

/// <summary>Shows the next of three heads as its own child at start-up and on each click.</summary>
public sealed class SSHeadHolder : Behaviour
{
    public Template? head1, head2, head3;
    public SceneObject? currentHead;
    public int index;

    protected override void Start() => ChangeHead();

    public void OnClick()
    {
        ChangeHead();
        Log.Info("Changing head");
    }

    public void ChangeHead()
    {
        if (currentHead != null) Destroy(currentHead);
        currentHead = null;
        var template = new[] { head1, head2, head3 }[SS2SwitchHead.Slot(index)];
        if (template != null) currentHead = SS2SwitchHead.Place(template, transform);
        index++;
    }
}
