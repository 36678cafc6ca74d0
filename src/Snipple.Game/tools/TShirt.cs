using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The character's shirt, which steps through the head's list of colours.</summary>
public class TShirt : Behaviour
{
    public SceneObject? shirtHolder;
    public Color[] colors = Array.Empty<Color>();
    public int selection = 1;
    public bool randomize = true;

    protected override void Start()
    {
        if (colors.Length == 0)
        {
            Log.Error($"shirt \"{name}\" has no colours");
            return;
        }
        if (randomize) selection = GameRandom.Range(0, colors.Length);
        // A head with a single colour has no colour 1: it wears its only one.
        selection %= colors.Length;
        ApplyColor();
    }

    public void NextColor()
    {
        if (colors.Length == 0) return;
        selection = (selection + 1) % colors.Length;
        ApplyColor();
    }

    void ApplyColor()
    {
        var material = shirtHolder?.GetComponent<Renderer>()?.material;
        if (material != null) material.color = colors[selection];
    }
}
