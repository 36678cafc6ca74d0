namespace Snipple.Engine;

/// <summary>A text resource (.txt, .json, .xml) with its raw bytes.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
        text = DecodeText(bytes);
    }

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
        bytes = System.Text.Encoding.UTF8.GetBytes(text);
    }

    public string name { get; }
    public string text { get; }
    public byte[] bytes { get; }

    /// <summary>UTF-8 with or without a byte-order mark; UTF-16 when its mark says so.</summary>
    public static string DecodeText(byte[] b)
    {
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) return System.Text.Encoding.UTF8.GetString(b, 3, b.Length - 3);
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) return System.Text.Encoding.Unicode.GetString(b, 2, b.Length - 2);
        if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) return System.Text.Encoding.BigEndianUnicode.GetString(b, 2, b.Length - 2);
        return System.Text.Encoding.UTF8.GetString(b);
    }
}

/// <summary>
/// Built-in resources by path without extension ("Heads/Character1", "Textures/HairAtlas"):
/// files under the content folder and objects registered in code (templates, materials). A file
/// always wins: what is registered under a path is made only when no file of that type is there.
/// A template path with nothing registered builds the model file of that path (".glb") as it is.
/// </summary>
public static class Resources
{
    static ResourceStore Store => GameEngine.Current.Content;

    /// <summary>The resource at that path, or null with a logged error.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path, logMissing: true);

    /// <summary>Like <see cref="Load{T}"/> but quiet when nothing is there.</summary>
    public static T? TryLoad<T>(string path) where T : class => Store.Load<T>(path, logMissing: false);

    /// <summary>Registers an object made in code under a path; it is built on first load.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class => Store.Register(path, factory);

    /// <summary>
    /// Puts an object made in code in place of whatever is at that path, file or registered: a
    /// document given on the command line, or a test's own fixture.
    /// </summary>
    public static void Replace<T>(string path, Func<T> factory) where T : class => Store.Replace(path, factory);

    public static void RegisterTemplate(string path, Func<SceneObject> build)
        => Store.Register(path, () => new Template(path, build));

    /// <summary>Forgets a loaded file so the next load reads it again.</summary>
    public static void Unload(string path) => Store.Unload(path);

    public static bool IsValidPath(string path) => ResourceStore.IsValidPath(path);

    /// <summary>Drops every cached file so memory is given back; objects made in code stay.</summary>
    public static void UnloadUnusedAssets() => Store.UnloadFiles();
}

internal sealed class ResourceStore
{
    readonly string _root;
    readonly IImageCodec _codec;
    /// <summary>What code registered by path, with the type it makes: a load of another type there looks for a file instead.</summary>
    readonly Dictionary<string, (Type type, Func<object> make)> _registered = new();
    readonly Dictionary<(Type, string), object> _cache = new();
    /// <summary>Registered paths that stand in for a file of the same name.</summary>
    readonly HashSet<string> _replaced = new();
    readonly FailedLoads _failed = new();

    /// <summary>Largest resource file read; the biggest picture the codec takes is well under it.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    static readonly Dictionary<Type, string[]> Extensions = new()
    {
        [typeof(TextAsset)] = new[] { ".txt", ".json", ".xml", ".bytes" },
        [typeof(Texture2D)] = new[] { ".png", ".jpg", ".jpeg" },
        [typeof(AudioClip)] = new[] { ".wav", ".ogg" },
        [typeof(Font)] = new[] { ".ttf", ".otf" },
        [typeof(Model)] = new[] { ".glb" },
        // A clip on its own is a model file's first clip.
        [typeof(AnimationClip)] = new[] { ".glb" },
    };

    public ResourceStore(string root, IImageCodec codec)
    {
        _root = Path.GetFullPath(root);
        _codec = codec;
    }

    public static bool IsValidPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\')) return false;
        if (path.Contains(':') || path.Contains('\0')) return false;
        // Part by part without splitting, so a load of a cached path makes no garbage.
        var rest = path.AsSpan();
        while (true)
        {
            int cut = rest.IndexOfAny('/', '\\');
            var part = cut < 0 ? rest : rest[..cut];
            if (part is ".." or ".") return false;
            if (cut < 0) return true;
            rest = rest[(cut + 1)..];
        }
    }

    public void Replace<T>(string path, Func<T> factory) where T : class
    {
        Register(path, factory);
        _replaced.Add(path);
    }

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        _registered[path] = (typeof(T), () => factory());
        _replaced.Remove(path);
        _cache.Remove((typeof(T), path));
        _failed.Forget(path);
    }

    public void UnloadFiles()
    {
        foreach (var key in _cache.Keys.Where(k => !_registered.ContainsKey(k.Item2)).ToArray()) _cache.Remove(key);
    }

    public void Unload(string path)
    {
        foreach (var key in _cache.Keys.Where(k => k.Item2 == path).ToArray()) _cache.Remove(key);
        _failed.Forget(path);
    }

    public T? Load<T>(string path, bool logMissing) where T : class
    {
        if (!IsValidPath(path))
        {
            Log.Error($"resource path refused: \"{path}\"");
            return null;
        }
        if (_cache.TryGetValue((typeof(T), path), out var cached)) return (T)cached;
        if (_failed.Contains(typeof(T), path)) return null; // its error was logged the first time

        object? result = null;
        bool registeredHere = _registered.TryGetValue(path, out var registered) && typeof(T).IsAssignableFrom(registered.type);
        if (HasFile<T>(path) && !(registeredHere && _replaced.Contains(path)))
        {
            result = LoadFile<T>(path, logMissing, out _);
            if (result == null)
            {
                _failed.Remember(typeof(T), path);
                return null;
            }
        }
        else if (registeredHere)
        {
            try { result = registered.make(); }
            catch (Exception e) { Log.Exception(e); }
            if (result is not T)
            {
                if (result != null) Log.Error($"resource \"{path}\" is a {result.GetType().Name}, not a {typeof(T).Name}");
                return null;
            }
        }
        else if (typeof(T) == typeof(Template) && HasFile<Model>(path))
        {
            var model = Load<Model>(path, logMissing);
            if (model == null) return null;
            result = new Template(path, model.Instantiate);
        }
        else
        {
            result = LoadFile<T>(path, logMissing, out bool found);
            if (result == null)
            {
                if (found) _failed.Remember(typeof(T), path);
                return null;
            }
        }
        // Templates and registered objects are cached like files: loading twice gives the same object.
        _cache[(typeof(T), path)] = result;
        return (T)result;
    }

    bool HasFile<T>(string path)
    {
        if (!Extensions.TryGetValue(typeof(T), out var exts)) return false;
        foreach (var ext in exts)
        {
            string file = Path.GetFullPath(Path.Combine(_root, path + ext));
            if (file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file)) return true;
        }
        return false;
    }

    /// <param name="found">Whether there was a file, so a null result means it is broken rather than missing.</param>
    object? LoadFile<T>(string path, bool logMissing, out bool found)
    {
        found = false;
        if (!Extensions.TryGetValue(typeof(T), out var exts))
        {
            if (logMissing) Log.Error($"resource \"{path}\" ({typeof(T).Name}) does not exist");
            return null;
        }
        foreach (var ext in exts)
        {
            string file = Path.GetFullPath(Path.Combine(_root, path + ext));
            if (!file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) break;
            if (!File.Exists(file)) continue;
            found = true;
            byte[] bytes;
            try { bytes = RegularFile.ReadAllBytes(file, MaxFileBytes); }
            catch (Exception e)
            {
                Log.Error($"resource \"{path}\" cannot be read: {e.Message}");
                return null;
            }
            string name = Path.GetFileName(path);
            object? loaded = typeof(T) == typeof(TextAsset) ? new TextAsset(name, bytes)
                : typeof(T) == typeof(Texture2D) ? Texture2D.Decode(name, bytes, _codec)
                : typeof(T) == typeof(AudioClip) ? AudioClip.Decode(name, bytes, ext)
                : typeof(T) == typeof(Font) ? new Font(name, file)
                : typeof(T) == typeof(Model) ? ReadModel(path, bytes)
                : typeof(T) == typeof(AnimationClip) ? FirstClip(path, bytes)
                : null;
            return loaded; // decoders log their own errors
        }
        if (logMissing) Log.Error($"resource \"{path}\" ({typeof(T).Name}) does not exist");
        return null;
    }

    AnimationClip? FirstClip(string path, byte[] bytes)
    {
        var model = ReadModel(path, bytes);
        if (model != null && model.clips.Count == 0) Log.Error($"model \"{path}\" has no clip");
        return model?.clips.FirstOrDefault();
    }

    Model? ReadModel(string path, byte[] bytes)
    {
        var model = ModelReader.Read(Path.GetFileName(path), bytes, picture => Load<Texture2D>(picture, logMissing: true), _codec, out var error);
        if (model == null) Log.Error($"model \"{path}\" cannot be read: {error}");
        return model;
    }
}
