/*
 * Carries a method call or field read from a JavaObject to the peer behind it and turns the answer
 * into the C# type the caller asked for. Call checks the arguments and the result type against
 * JavaValues before it asks the peer; Get does the same without arguments. Both finish in Convert.
 * A failure on the way is logged and becomes default(T), the same value a null answer gives, such
 * as 0 for int.
 */
namespace Snipple.Engine;

/// <summary>
/// The argument and result types a Java call may carry, as the Java side sees them: String,
/// boolean, int, long, float, double, byte[] and Java objects (the activity among them).
/// </summary>
public static class JavaValues
{
    public static bool IsArgument(object? value) => value is null or string or bool or int or long or float or double or byte[] or JavaObject;

    /// <summary>
    /// Compares exact types, so int? and JavaClass are refused as results, though a JavaClass
    /// passes IsArgument.
    /// </summary>
    public static bool IsResultType(Type t) =>
        t == typeof(object) || t == typeof(string) || t == typeof(bool) || t == typeof(int) || t == typeof(long)
        || t == typeof(float) || t == typeof(double) || t == typeof(byte[]) || t == typeof(JavaObject);

    public static string JavaTypeName(object? value) => value switch
    {
        null => "null",
        string => "String",
        bool => "boolean",
        int => "int",
        long => "long",
        float => "float",
        double => "double",
        byte[] => "byte[]",
        JavaObject o => o.className,
        _ => value.GetType().Name,
    };
}

/// <summary>One place for the checks every call makes, so a bad call anywhere fails the same way: logged, default result.</summary>
static class JavaCalls
{
    public static T? Call<T>(JavaObject on, string method, object?[]? args, bool isStatic)
    {
        args ??= [null]; // a lone null passed to params arrives as a null array
        // Built before the checks because each failure message needs it. isStatic only changes
        // this text; the peer is not told.
        string what = $"{(isStatic ? "static " : "")}{on.className}.{method}({string.Join(", ", args.Select(JavaValues.JavaTypeName))})";
        foreach (var a in args)
            if (!JavaValues.IsArgument(a))
            {
                Log.Error($"Java: {what}: a {a!.GetType().Name} cannot be passed to Java");
                return default;
            }
        // Checked before the peer runs, so a call with an unusable result type has no effect on
        // the host.
        if (!JavaValues.IsResultType(typeof(T)))
        {
            Log.Error($"Java: {what}: a {typeof(T).Name} cannot come back from Java");
            return default;
        }
        object? result;
        try
        {
            if (!on.Peer.TryCall(method, args, out result))
            {
                // The text holds the argument types, so the same method missing for (int) and for
                // (String) is reported once each.
                on.Registry.ReportOnce($"no method {what}");
                return default;
            }
        }
        catch (Exception e)
        {
            LogRaised(what, e);
            return default;
        }
        return Convert<T>(on, what, result);
    }

    public static T? Get<T>(JavaObject on, string field)
    {
        string what = $"{on.className}.{field}";
        if (!JavaValues.IsResultType(typeof(T)))
        {
            Log.Error($"Java: {what}: a {typeof(T).Name} cannot come back from Java");
            return default;
        }
        object? value;
        try
        {
            if (!on.Peer.TryGetField(field, out value))
            {
                on.Registry.ReportOnce($"no field {what}");
                return default;
            }
        }
        catch (Exception e)
        {
            LogRaised("reading " + what, e);
            return default;
        }
        return Convert<T>(on, what, value);
    }

    static void LogRaised(string what, Exception e) => Log.Error($"Java: {what} raised {e.GetType().Name}: {e.Message}");

    static T? Convert<T>(JavaObject on, string what, object? result)
    {
        if (result == null) return default;
        // A plain host object gets wrapped when T is object, while a string or int passes through
        // as it is. Asking for JavaObject wraps whatever came, unless it is a JavaObject already.
        if (typeof(T) == typeof(JavaObject) || (typeof(T) == typeof(object) && !JavaValues.IsArgument(result)))
        {
            var wrapped = result as JavaObject ?? new JavaObject(JavaPeer.For(result), on.Registry);
            return (T)(object)wrapped;
        }
        // A boxed value matches only its own type: an int answer asked for as long is logged and
        // gives 0.
        if (result is T t) return t;
        Log.Error($"Java: {what} gave a {JavaValues.JavaTypeName(result)}, not a {typeof(T).Name}");
        return default;
    }
}
