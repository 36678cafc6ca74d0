using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The head's tool objects, one per salon tool, indexed by the tool's value.</summary>
public partial class Head
{
    public const string AllToolsName = "AllTools";

    /// <summary>
    /// Fills <see cref="tools"/>. Tools are components on the head's own object, except the
    /// colour wheel, which lives on the scene's "AllTools" object; the photo booth has none.
    /// A tool whose own class the salon does not have yet is a plain <see cref="ToolBase"/>.
    /// </summary>
    public void AddTools()
    {
        var allTools = SceneObject.Find(AllToolsName);
        tools[(int)SalonTool.NoTool] = AddComponent<ToolBase>();
        Put(SalonTool.Comb, AddComponent<ToolComb>());
        Put(SalonTool.Paint, AddComponent<ToolPaint>());
        Put(SalonTool.Scissors, AddComponent<ToolScissors>());
        Put(SalonTool.Grow, AddComponent<ToolGrow>());
        Put(SalonTool.Curl, AddComponent<ToolCurl>());
        Put(SalonTool.Shave, AddComponent<ToolShave>());
        Put(SalonTool.Razor, AddComponent<ToolRazor>());
        Put(SalonTool.ColorWheel, allTools?.GetComponent<ColorWheel>() ?? AddComponent<ColorWheel>());
        Put(SalonTool.Frizz, AddComponent<ToolFrizz>());
        Put(SalonTool.Straighten, AddComponent<ToolStraighten>());
        Put(SalonTool.Shower, AddComponent<ToolShower>());
        Put(SalonTool.Blowdry, AddComponent<ToolBlowdry>());
        Put(SalonTool.Accessory, AddComponent<ToolAccessory>());
        tools[(int)SalonTool.Photo] = null;
        Put(SalonTool.Shampoo, AddComponent<ToolShampoo>());
        Put(SalonTool.TShirt, AddComponent<ToolTShirtColor>());

        // The character leans into the finger; the controller hears every finger itself.
        if (transform.childCount > 0) transform.GetChild(0).sceneObject.AddComponent<GSNodeAnimationController>();
    }

    void Put(SalonTool tool, ToolBase toolObject)
    {
        toolObject.head = this;
        tools[(int)tool] = toolObject;
    }
}
