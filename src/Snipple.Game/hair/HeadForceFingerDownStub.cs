namespace Snipple.Game;

// Placeholder until the head's touch handling lands.
public partial class Head
{
    public void ForceFingerDown() { }
}
