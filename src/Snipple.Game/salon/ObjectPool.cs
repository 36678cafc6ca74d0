using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Ready-made copies of small, short-lived objects (cut-off pieces, drops, foam), handed out and
/// taken back so that play makes and destroys no objects. Idle copies are inactive children of
/// <see cref="containerObject"/>, named exactly like their template.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    public static ObjectPool? instance;

    public Template[] objectTemplates = Array.Empty<Template>();
    public List<SceneObject>[] pooledObjects = Array.Empty<List<SceneObject>>();
    public int[] amountToBuffer = Array.Empty<int>();
    public int defaultBufferAmount = 3;
    public SceneObject? containerObject;

    protected override void Awake()
    {
        instance = this;
    }

    // The pool dies with its scene; a later scene (or test) must not hand copies to a dead one.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        containerObject = new SceneObject("ObjectPool container");
        pooledObjects = new List<SceneObject>[objectTemplates.Length];
        for (int i = 0; i < objectTemplates.Length; i++) pooledObjects[i] = new List<SceneObject>();
        for (int i = 0; i < objectTemplates.Length; i++)
        {
            int n = i < amountToBuffer.Length ? amountToBuffer[i] : defaultBufferAmount;
            for (int k = 0; k < n; k++) PoolObject(MakeCopy(objectTemplates[i]));
        }
    }

    static SceneObject MakeCopy(Template template)
    {
        var copy = Instantiate(template);
        copy.name = template.name;
        return copy;
    }

    /// <summary>An active, parentless copy of that kind; null when the kind is unknown, or none is idle and onlyPooled is set.</summary>
    public SceneObject? GetObjectForType(string objectType, bool onlyPooled)
    {
        int i = IndexOf(objectType);
        if (i < 0 || i >= pooledObjects.Length) return null;
        var list = pooledObjects[i];
        if (list.Count > 0)
        {
            var obj = list[0];
            list.RemoveAt(0);
            obj.transform.SetParent(null, true);
            obj.SetActive(true);
            return obj;
        }
        return onlyPooled ? null : MakeCopy(objectTemplates[i]);
    }

    /// <summary>Takes a copy back; an object of no known kind is left as it is.</summary>
    public void PoolObject(SceneObject obj)
    {
        int i = IndexOf(obj.name);
        if (i < 0 || i >= pooledObjects.Length) return;
        obj.SetActive(false);
        obj.transform.SetParent(containerObject?.transform, true);
        pooledObjects[i].Add(obj);
    }

    int IndexOf(string typeName)
    {
        for (int i = 0; i < objectTemplates.Length; i++)
            if (string.Equals(objectTemplates[i].name, typeName, StringComparison.Ordinal)) return i;
        return -1;
    }
}
