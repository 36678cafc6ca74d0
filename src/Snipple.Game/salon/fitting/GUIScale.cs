using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Sizes a 2D interface made for a middling screen by the screen's width: half on a small one, double on a large one.</summary>
public sealed class GUIScale : Behaviour
{
    protected override void Start()
    {
        float factor = Factor(Screen.width);
        transform.localScale = new Vector3(factor, factor, 1f);
    }

    public static float Factor(int width) => width < 500 ? 0.5f : width < 1500 ? 1f : 2f;
}
