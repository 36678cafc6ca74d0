using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The curling iron irons frizz out five times as fast as it then curls: one second from straight to full curl.</summary>
public class ToolCurl : ToolCurlFrizzBase
{
    public override void UpdateFactors(HairImplementation h)
    {
        float dt = Time.deltaTime;
        if (h.frizzFactor > 0f)
        {
            h.frizzFactor = MathF.Max(0f, h.frizzFactor - 5f * dt);
            return;
        }
        h.curlFactor += dt;
        if (h.curlFactor > 1f)
        {
            h.Bounce();
            h.curlFactor = 1f;
        }
    }
}

/// <summary>The frizz iron mirrors the curling iron: curl goes first, then the frizz comes.</summary>
public class ToolFrizz : ToolCurlFrizzBase
{
    public override void UpdateFactors(HairImplementation h)
    {
        float dt = Time.deltaTime;
        if (h.curlFactor > 0f)
        {
            h.curlFactor = MathF.Max(0f, h.curlFactor - 5f * dt);
            return;
        }
        h.frizzFactor += dt;
        if (h.frizzFactor > 1f)
        {
            h.Bounce();
            h.frizzFactor = 1f;
        }
    }
}

/// <summary>The straightener irons curl and frizz out together; a straight strand bounces.</summary>
public class ToolStraighten : ToolCurlFrizzBase
{
    public override void UpdateFactors(HairImplementation h)
    {
        float dt = Time.deltaTime;
        h.curlFactor = MathF.Max(0f, h.curlFactor - 5f * dt);
        h.frizzFactor = MathF.Max(0f, h.frizzFactor - 5f * dt);
        if (h.curlFactor == 0f && h.frizzFactor == 0f) h.Bounce();
    }
}
