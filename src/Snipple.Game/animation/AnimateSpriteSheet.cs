using System.Collections;
using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Plays a sprite sheet by stepping the texture offset of a private copy of its renderer's
/// material: left to right, top row first.
/// </summary>
public sealed class AnimateSpriteSheet : Behaviour
{
    public int Columns = 1;
    public int Rows = 1;
    public float FramesPerSecond = 10f;
    public bool RunOnce;
    public Material? materialCopy;

    /// <summary>Seconds one pass over the whole sheet takes.</summary>
    public float RunTimeInSeconds => 1f / FramesPerSecond * (Columns * Rows);

    Renderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer?.sharedMaterial == null) return;
        materialCopy = new Material(_renderer.sharedMaterial);
        _renderer.sharedMaterial = materialCopy;
        materialCopy.mainTextureScale = new Vector2(1f / Columns, 1f / Rows);
    }

    public void Play() => StartRoutine(UpdateTiling());

    IEnumerator UpdateTiling()
    {
        while (true)
        {
            for (int i = Rows - 1; i >= 0; i--)
            {
                for (int j = 0; j < Columns; j++)
                {
                    var material = (_renderer ??= GetComponent<Renderer>())?.sharedMaterial;
                    if (material != null) material.mainTextureOffset = new Vector2((float)j / Columns, (float)i / Rows);
                    yield return new WaitForSeconds(1f / FramesPerSecond);
                }
            }
            if (RunOnce) yield break;
        }
    }
}
