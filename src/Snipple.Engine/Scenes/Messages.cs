using System.Collections.Concurrent;
using System.Reflection;

namespace Snipple.Engine;

/// <summary>
/// Messages by method name: sent directly to an object's components, or posted from any thread
/// to a named object and delivered on the main thread at the start of the next frame.
/// </summary>
public static class Messages
{
    /// <summary>A receiving method and the type of its one parameter (null when it takes none), looked up once.</summary>
    readonly record struct Receiver(MethodInfo method, Type? parameter);

    static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();
    static readonly ConcurrentQueue<(string obj, string method, string? text)> Posted = new();

    /// <summary>Queues a message with a text argument for the object of that name; safe from any thread.</summary>
    public static void Post(string objectName, string methodName, string? text) => Posted.Enqueue((objectName, methodName, text));

    internal static void Clear() => Posted.Clear();

    internal static void DeliverPosted()
    {
        int count = Posted.Count;
        while (count-- > 0 && Posted.TryDequeue(out var m))
        {
            var target = SceneObject.Find(m.obj);
            if (target == null)
            {
                Log.Error($"message \"{m.method}\" for \"{m.obj}\": no such object");
                continue;
            }
            Send(target, m.method, m.text);
        }
    }

    /// <summary>Calls every method of that name (no argument, or one the argument fits) on the object's components.</summary>
    public static void Send(SceneObject target, string methodName, object? argument, bool requireReceiver = true)
    {
        bool received = false;
        // A receiver may add or remove components: walk a copy, in a pooled array so sending makes no garbage.
        var components = target.components;
        int count = components.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) copy[i] = components[i];
            for (int i = 0; i < count; i++)
            {
                if (copy[i].destroyed) continue;
                received |= Invoke(copy[i], methodName, argument, false);
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true); }
        if (!received && requireReceiver)
            Log.Error($"message \"{methodName}\" has no receiver on \"{target.name}\"");
    }

    internal static bool Invoke(Component c, string methodName, object? argument, bool logMissing)
    {
        var receivers = Cache.GetOrAdd((c.GetType(), methodName), static key => FindMethods(key.Item1, key.Item2));
        bool any = false;
        foreach (var (m, parameter) in receivers)
        {
            object?[]? args;
            if (parameter == null) args = null;
            else if (argument == null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument)) args = new[] { argument };
            else continue;
            any = true;
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        }
        if (!any && logMissing) Log.Error($"\"{c.GetType().Name}\" has no method \"{methodName}\"");
        return any;
    }

    static Receiver[] FindMethods(Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                if (found.Any(f => f.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                found.Add(m);
            }
        }
        // Prefer the method taking an argument when both forms exist, as the caller meant one of them.
        return found.OrderByDescending(m => m.GetParameters().Length).Take(1)
                    .Select(m => new Receiver(m, m.GetParameters() is { Length: 1 } ps ? ps[0].ParameterType : null)).ToArray();
    }
}
