using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Searches of an object's subtree, depth first in child order.</summary>
public static class SceneObjectUtilities
{
    /// <summary>Every descendant (not the parent itself) with that tag.</summary>
    public static SceneObject[] FindChildrenWithTag(SceneObject parent, string tag)
    {
        var found = new List<SceneObject>();
        Collect(parent.transform, tag, found);
        return found.ToArray();
    }

    static void Collect(Transform t, string tag, List<SceneObject> found)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.sceneObject.tag == tag) found.Add(child.sceneObject);
            Collect(child, tag, found);
        }
    }

    /// <summary>The parent itself when it has that name, else the first descendant that has it, else null.</summary>
    public static SceneObject? FindChildWithName(SceneObject parent, string name)
    {
        if (parent.name == name) return parent;
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var match = FindChildWithName(t.GetChild(i).sceneObject, name);
            if (match != null) return match;
        }
        return null;
    }
}
