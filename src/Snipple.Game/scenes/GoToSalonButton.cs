using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The start scene's play button: the head shown in the chooser goes to the salon with the face
/// it shows, after a click sound and a fade to white.
/// </summary>
public sealed class GoToSalonButton : Behaviour
{
    public const string TargetScene = "GameScene";

    public StartSceneHeadController? headHolder;

    public void OnClick()
    {
        SoundManager.Instance.PlayClip(GSOKButton.ClickSound);
        var state = SharedGameState.Instance;
        state.headTexture = ShownFace();
        FadeUtility.Singleton?.FadeOut(TargetScene);
    }

    /// <summary>The picture on the preview's head mesh, which the salon then projects the same way.</summary>
    Texture2D? ShownFace()
    {
        var info = headHolder?.currentHead?.GetComponent<SS2Head>();
        var renderer = info?.headMesh?.GetComponent<Renderer>();
        return renderer?.sharedMaterial?.mainTexture as Texture2D;
    }
}
