/*
 * Makes code-built objects loadable by resource path: Register ties each template path to a
 * factory, then has the product catalogue register its own. RequiredResources lists what must be
 * loadable and names the same two template paths, so a path changed in one place must match in the
 * other.
 */
using Nubo.Build.Runtime;
using Nubo.Platform.Runtime;
using Nubo.Trellis;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The host kit's templates: the parental gate, its gesture set-up and the vendors' product records.</summary>
public static class KitContent
{
    public static void Register()
    {
        // The factory, not a finished object, is registered, so each run builds a new object with
        // its component attached.
        Resources.RegisterTemplate(ParentalLock.TemplatePath, () =>
        {
            var gate = new SceneObject("ParentalLock");
            gate.AddComponent<ParentalLock>();
            return gate;
        });
        Resources.RegisterTemplate(ParentalLock.GestureInitializerPath, () =>
        {
            var obj = new SceneObject("GestureInitializer");
            obj.AddComponent<GestureInitializer>();
            return obj;
        });
        ProductCatalogue.Register();
    }

    /// <summary>
    /// Built once, when the class is initialised, and the same list is returned on each read. The
    /// picture counts as three separate resources: the plain path and its "-hd" and "-hd2"
    /// variants.
    /// </summary>
    public static IReadOnlyList<(string path, Type type)> RequiredResources { get; } = new (string, Type)[]
    {
        (PlatformAPI.ResourceName, typeof(TextAsset)),
        (ProductCatalogue.ResourceName, typeof(TextAsset)),
        (PlatformSettingsMultiplexer.ResourceName, typeof(Template)),
        (ParentalLock.TemplatePath, typeof(Template)),
        (ParentalLock.GestureInitializerPath, typeof(Template)),
        (ParentalLock.LocalizationPath, typeof(TextAsset)),
        (ParentalLock.PicturePath, typeof(Texture2D)),
        (ParentalLock.PicturePath + "-hd", typeof(Texture2D)),
        (ParentalLock.PicturePath + "-hd2", typeof(Texture2D)),
        ("Fonts/DejaVuSans-Bold", typeof(Font)),
    };
}
