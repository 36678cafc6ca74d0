using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Keeps a shadow at the height of the tool that casts it, a little below it; the shadow keeps its own x and depth.</summary>
public sealed class ShadowProjectorPositions : Behaviour
{
    public SceneObject? shadow;
    public SceneObject? tool;
    public float offset;

    protected override void Update()
    {
        if (shadow == null || tool == null) return;
        var p = shadow.transform.position;
        p.Y = tool.transform.position.Y + offset;
        shadow.transform.position = p;
    }
}
