using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The curling iron irons frizz out five times as fast as it then curls: one second from straight to full curl.</summary>
public class ToolCurl : ToolCurlFrizzBase
{
    public override void UpdateFactors(HairImplementation h) => IronTowards(h, ref h.curlFactor, ref h.frizzFactor);
}

/// <summary>The frizz iron mirrors the curling iron: curl goes first, then the frizz comes.</summary>
public class ToolFrizz : ToolCurlFrizzBase
{
    public override void UpdateFactors(HairImplementation h) => IronTowards(h, ref h.frizzFactor, ref h.curlFactor);
}

/// <summary>The straightener irons curl and frizz out together; a straight strand bounces.</summary>
public class ToolStraighten : ToolCurlFrizzBase
{
    public override void UpdateFactors(HairImplementation h)
    {
        float dt = Time.deltaTime;
        h.curlFactor = IronedOut(h.curlFactor, dt);
        h.frizzFactor = IronedOut(h.frizzFactor, dt);
        if (h.curlFactor == 0f && h.frizzFactor == 0f) h.Bounce();
    }
}
