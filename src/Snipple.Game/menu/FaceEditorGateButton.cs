using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The grown-ups' way into the face editor, beside the photo-source choice: a tap shows the
/// parental gate, and only a passed gate opens the editor.
/// </summary>
public sealed class FaceEditorGateButton : Behaviour
{
    public void OnClick() => ParentalLock.Show(Passed);

    public static void Passed(bool success)
    {
        if (success) FaceEditorBuilder.Open(null);
        else Log.Info("face editor: the gate was not passed");
    }
}
