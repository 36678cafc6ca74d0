using System.Numerics;
using Snipple.Desktop;
using Snipple.Engine;
using Snipple.Game;

namespace Snipple;

/// <summary>
/// The script's <c>photo</c>: brings the tray to the photo group and taps the camera button with
/// finger 0, as a child would; with a photo up, the same tap puts it away. It waits (up to
/// <see cref="GiveUpSeconds"/>) for the tray to arrive and the booth to be ready.
/// </summary>
internal sealed class PhotoStep : ScriptStep
{
    public const float GiveUpSeconds = 10f;
    float _waited;
    bool _down;

    public override StepResult Tick(ScriptContext context, float frameSeconds)
    {
        if (_down)
        {
            context.LiftFinger(0);
            return StepResult.NextFrame;
        }
        if (!PhotoBoothReach.TryCameraButton(out var at))
        {
            _waited += frameSeconds;
            if (_waited < GiveUpSeconds && PhotoBoothReach.Exists) return StepResult.Again;
            Log.Error($"script line {LineNumber}: there is no photo booth ready to take a photo");
            return StepResult.Next;
        }
        context.SetFinger(0, new Vector2(at.X, Screen.height - at.Y));
        _down = true;
        return StepResult.Again;
    }
}
