using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The head's description (face anchors, colliders, projection). The character work fills it in.</summary>
public class SS2Head : Behaviour
{
    public bool didFinish;
}
