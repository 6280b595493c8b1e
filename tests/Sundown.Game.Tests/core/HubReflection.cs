/*
 * Finds the public delegate fields a hub type declares and attaches counting handlers to them,
 * whatever their parameter types. EventFields lists the fields, CountingHandler binds a delegate
 * to a Hits object, and Subscribe adds it to a hub instance. Filler arguments from
 * DefaultArguments let a method be invoked by reflection, after which Count tells how many calls
 * arrived.
 */
using System.Reflection;

namespace Sundown.Game.Tests.Core;

/// <summary>Walks a hub's event fields and makes counting handlers of any of their signatures.</summary>
internal static class HubReflection
{
    public sealed class Hits
    {
        public int Count;
        public void A() => Count++;
        public void A1<T1>(T1 a) => Count++;
        public void A2<T1, T2>(T1 a, T2 b) => Count++;
        public void A3<T1, T2, T3>(T1 a, T2 b, T3 c) => Count++;
    }

    public static List<FieldInfo> EventFields(Type hub)
    {
        var list = new List<FieldInfo>();
        foreach (var f in hub.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            if (typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
        return list;
    }

    public static Delegate CountingHandler(Type actionType, Hits hits)
    {
        var args = actionType.IsGenericType ? actionType.GetGenericArguments() : Type.EmptyTypes;
        // The number of type arguments picks the method: a plain Action gives A, an Action of int
        // and bool gives A2 closed over those two. Hits has to gain a method before a signature
        // with four can be handled.
        var method = typeof(Hits).GetMethod(args.Length == 0 ? "A" : "A" + args.Length)!;
        if (args.Length > 0) method = method.MakeGenericMethod(args);
        return Delegate.CreateDelegate(actionType, hits, method);
    }

    /// <summary>
    /// Combine keeps handlers already in the field and accepts a null one.
    /// </summary>
    public static void Subscribe(object hub, FieldInfo field, Delegate handler) =>
        field.SetValue(hub, Delegate.Combine((Delegate?)field.GetValue(hub), handler));

    public static object?[] DefaultArguments(MethodInfo method)
    {
        var ps = method.GetParameters();
        var values = new object?[ps.Length];
        for (int i = 0; i < ps.Length; i++)
            values[i] = ps[i].ParameterType.IsValueType ? Activator.CreateInstance(ps[i].ParameterType) : null;
        return values;
    }
}
