using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Called when the current tool changes, with the tool that was current before.</summary>
public delegate void ChangedToolEventHandler(SalonTool tool);

/// <summary>
/// The player's choices that travel from scene to scene: the head, its face, the hair root
/// colours, the current tool and the paint colours. Made on first use, never destroyed.
/// </summary>
public sealed class SharedGameState
{
    static SharedGameState? instance;

    public event ChangedToolEventHandler? ChangedActiveTool;

    SalonTool _currentTool = SalonTool.Comb;
    public SalonTool previousTool = SalonTool.NoTool;
    public float scale = 1f;
    public Vector3 offsetLeftEye;
    public Vector3 offsetRightEye;
    public Vector3 offsetMouth;
    public string? currentTexturePath;
    public Color activeColor = new(0, 0, 0, 0);
    public Color activeTipColor = new(0, 0, 0, 0);
    public Color activeCenterColor1 = new(0, 0, 0, 0);
    public Color activeCenterColor2 = new(0, 0, 0, 0);
    public Color leftRootColor = new(200f / 255f, 130f / 255f, 114f / 255f, 1f);
    public Color rightRootColor = new(200f / 255f, 130f / 255f, 114f / 255f, 1f);
    public bool enableBeard;
    public string currentHead = "Character1";
    public int currentHeadIndex;
    public int mouthIndex = 3;
    public Texture2D? headTexture;
    public float animationMultiplier = 1f;
    public int selectedCameraMode = -1;
    public bool didShowMenu;

    public SharedGameState()
    {
        instance ??= this;
    }

    public static SharedGameState Instance
    {
        get
        {
            if (instance != null) return instance;
            var made = new SharedGameState();
            // The screen is looked at once: a wide screen doubles pixel-sized work for good.
            if (Screen.width >= 501) made.scale = 2f;
            return instance!;
        }
    }

    /// <summary>Setting the tool it already is does nothing; otherwise the old one becomes previousTool and the event fires with it.</summary>
    public SalonTool currentTool
    {
        get => _currentTool;
        set
        {
            if (value == _currentTool) return;
            SalonTool old = _currentTool;
            previousTool = old;
            _currentTool = value;
            ChangedActiveTool?.Invoke(old);
        }
    }

    /// <summary>Forgets the singleton so that a test can start from the initial values.</summary>
    internal static void ForgetInstance() => instance = null;
}
