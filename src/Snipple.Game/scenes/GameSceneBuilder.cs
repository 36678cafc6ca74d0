using System.Numerics;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// The first salon: a main camera looking at the current head, which stands in a camera group,
/// a light, and the object pool the hair's effects draw from.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "GameScene";
    public const string CameraGroupName = "CameraGroup";

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(1f, 0.86f, 0.9f);
        camera.fieldOfView = 32f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        cameraObject.transform.position = new Vector3(0f, 0.25f, -8f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.05f, 0f));

        // The renderer's one light comes from the upper left, behind the viewer; this object marks
        // it in the scene so the salon can turn it when lights become scene objects.
        var light = new SceneObject("Directional Light");
        light.transform.rotation = VectorMath.LookRotation(new Vector3(0.35f, -0.6f, 0.7f));

        var pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        var cutoff = Resources.Load<Template>(HairCutoff.PoolType);
        if (cutoff != null)
        {
            pool.objectTemplates = new[] { cutoff };
            pool.amountToBuffer = new[] { 12 };
        }

        var group = new SceneObject(CameraGroupName);
        var template = Resources.Load<Template>("Heads/" + SharedGameState.Instance.currentHead);
        if (template != null) SceneObject.Instantiate(template, group.transform);

        ToolTray.Build(camera, null, group.transform);
    }
}
