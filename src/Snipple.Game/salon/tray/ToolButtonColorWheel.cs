using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// One of the two spray cans whose colour is picked on a colour wheel. The selected can pops
/// its wheel up and hands it to the colour-wheel tool; the other can's wheel goes down. A touch
/// on the selected can does nothing while its wheel is up. Choosing a ready-made paint puts the
/// wheel away; a touch on the can brings it up again. The cans never change the current tool
/// themselves: arriving at their group makes the spray current.
/// </summary>
public sealed class ToolButtonColorWheel : ToolButton
{
    public const string PopupClip = "Popup";
    public const string PopdownClip = "Popdown";
    public const string SelectSoundName = "spray_select";
    /// <summary>The marker on the wheel shows only once the wheel has popped up.</summary>
    public const float MarkerDelay = 0.65f;

    public static ToolButtonColorWheel? activeColorWheel;

    public Color startColor;
    public Collider? colorCollider;
    public ColorWheel? colorWheel;
    public SceneObject? colorMesh;
    public SceneObject? popupNode;
    public SceneObject? textureHolder;
    public Texture2D? texture;
    public SceneObject? colorMarker;
    public SceneObject? colorDot;
    public bool flipped;
    public bool isSelected;
    public int state;
    public ToolButtonColorWheel? otherColorWheel;

    /// <summary>The selected can's wheel went down when a ready-made paint was chosen.</summary>
    bool _wheelPutAway;

    public override bool AcceptActiveToolChange() => false;

    public override void HandlechangedActiveTool(SalonTool previous) { }

    protected override void Start()
    {
        startColor.a = 1f;
        SetMaterialColor(colorMesh, startColor);
        SetMaterialColor(colorDot, startColor);
        texture = textureHolder?.GetComponent<Renderer>()?.sharedMaterial?.mainTexture as Texture2D;
        if (isSelected) Activate(false);
        else
        {
            PlayOn(popupNode, PopdownClip);
            PlayOn(toolNode, UnselectClip);
        }
        colorMarker?.SetActive(isSelected);
    }

    public override void TouchDown() => Toggle();

    public void Toggle()
    {
        if (!isSelected || _wheelPutAway) Activate(true);
    }

    public void Activate(bool playSound)
    {
        if (!isSelected)
        {
            PlayOn(popupNode, PopupClip);
            if (otherColorWheel != null)
            {
                PlayOn(otherColorWheel.popupNode, PopdownClip);
                PlayOn(otherColorWheel.toolNode, UnselectClip);
            }
        }
        else if (_wheelPutAway) PlayOn(popupNode, PopupClip);
        _wheelPutAway = false;
        PlayOn(toolNode, SelectClip);
        if (playSound) SoundManager.Instance.PlayClip(SelectSoundName);

        isSelected = true;
        if (otherColorWheel != null) otherColorWheel.isSelected = false;
        activeColorWheel = this;

        if (colorWheel != null)
        {
            colorWheel.SetColor(MaterialColor(colorMesh));
            colorWheel.currentWheel = this;
        }
        ActivateColorMarker(true);
        otherColorWheel?.ActivateColorMarker(false);
    }

    /// <summary>Puts the selected can's wheel down, as when a ready-made paint takes over the spray.</summary>
    public void PutWheelAway()
    {
        if (!isSelected || _wheelPutAway) return;
        _wheelPutAway = true;
        PlayOn(popupNode, PopdownClip);
        PlayOn(toolNode, UnselectClip);
        ActivateColorMarker(false);
    }

    public void ActivateColorMarker(bool active)
    {
        StopAllRoutines();
        if (active)
        {
            if (sceneObject.activeInHierarchy) StartRoutine(WaitForActivation());
        }
        else colorMarker?.SetActive(false);
    }

    public IEnumerator WaitForActivation()
    {
        yield return new WaitForSeconds(MarkerDelay);
        colorMarker?.SetActive(true);
    }

    static Color MaterialColor(SceneObject? node)
        => node?.GetComponent<Renderer>()?.sharedMaterial?.color ?? Color.white;

    static void SetMaterialColor(SceneObject? node, Color c)
    {
        var material = node?.GetComponent<Renderer>()?.material;
        if (material != null) material.color = c;
    }
}
