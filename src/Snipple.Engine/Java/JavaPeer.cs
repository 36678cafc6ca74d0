using System.Reflection;

namespace Snipple.Engine;

/// <summary>
/// What stands behind a Java class or object on the host's side. A host usually registers a
/// plain object (its public methods are the Java methods, its public properties the fields);
/// a peer is for hosts that answer calls themselves, such as the recording host of the tests.
/// </summary>
public abstract class JavaPeer
{
    /// <summary>The Java class name, for logs and records.</summary>
    public abstract string ClassName { get; }

    /// <summary>Runs the method; false when there is no method of that name taking these arguments.
    /// What the host raises passes to the caller, which logs it.</summary>
    public abstract bool TryCall(string method, object?[] args, out object? result);

    /// <summary>Reads the field; false when there is none of that name.</summary>
    public abstract bool TryGetField(string field, out object? value);

    internal static JavaPeer For(string className, object target) =>
        target as JavaPeer ?? new ReflectedPeer(className, target);

    /// <summary>A host object handed back from a call: its class's Java name, or the C# one.</summary>
    internal static JavaPeer For(object target) =>
        For(target.GetType().GetCustomAttribute<JavaNameAttribute>()?.Name ?? target.GetType().Name, target);
}

/// <summary>Gives a method or property a Java name different from its C# one.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class JavaNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>
/// A host object seen as a Java class or object: a call picks the public method of that name
/// whose parameters take the arguments as given (an int is not a long, as in Java's signatures).
/// </summary>
sealed class ReflectedPeer(string className, object target) : JavaPeer
{
    public override string ClassName => className;
    public object Target => target;

    public override bool TryCall(string method, object?[] args, out object? result)
    {
        result = null;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.DeclaringType == typeof(object) || m.IsSpecialName || m.IsGenericMethodDefinition) continue;
            if (JavaNameOf(m) != method || Bind(m.GetParameters(), args) is not { } bound) continue;
            result = m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, bound, null);
            return true;
        }
        return false;
    }

    public override bool TryGetField(string field, out object? value)
    {
        foreach (var p in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (JavaNameOf(p) != field || p.GetIndexParameters().Length > 0 || !p.CanRead) continue;
            value = p.GetMethod!.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
            return true;
        }
        value = null;
        return false;
    }

    static string JavaNameOf(MemberInfo m) => m.GetCustomAttribute<JavaNameAttribute>()?.Name ?? m.Name;

    /// <summary>The arguments as the method takes them, or null when they do not fit. A Java object
    /// goes to a parameter of its host type as the host object itself.</summary>
    static object?[]? Bind(ParameterInfo[] ps, object?[] args)
    {
        if (ps.Length != args.Length) return null;
        var bound = new object?[args.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            var type = ps[i].ParameterType;
            object? arg = args[i];
            if (arg == null) { if (type.IsValueType) return null; }
            else if (!type.IsInstanceOfType(arg))
            {
                if (arg is JavaObject { Target: var inner } && inner != null && type.IsInstanceOfType(inner)) arg = inner;
                else return null;
            }
            bound[i] = arg;
        }
        return bound;
    }
}
