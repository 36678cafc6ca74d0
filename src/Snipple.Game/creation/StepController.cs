using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Switches the creation steps: page 0 loads the photo, and the step forward from it goes straight
/// to colour matching and baking (step 3); the manual placement step 2 is never shown.
/// </summary>
public sealed class StepController : Behaviour
{
    public SceneObject?[] steps = Array.Empty<SceneObject?>();
    public StartSceneStep3? step3;
    public int currentPage;
    // Scene references the steps do not use.
    public SceneObject?[] guiHolders = Array.Empty<SceneObject?>();
    public SceneObject? nextButton;
    public SceneObject? backButton;
    public RenderTexture? renderTexture;

    protected override void Start() => UpdateGUI();

    public void Step(bool forward)
    {
        currentPage += forward ? 1 : -1;
        if (currentPage == 1)
        {
            StartGame();
            return;
        }
        currentPage = Math.Clamp(currentPage, 0, 2);
        UpdateGUI();
    }

    public void UpdateGUI()
    {
        var camera = Camera.main;
        if (camera != null) camera.orthographicSize = currentPage == 2 ? 1f : 0.5f;
    }

    public void StartGame()
    {
        if (steps.Length > 1) steps[1]?.SetActive(false);
        if (step3 == null) { Log.Error("the creation steps have no colour matching step"); return; }
        step3.sceneObject.SetActive(true);
        step3.StartRoutine(step3.MatchColors());
    }
}
