using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// Compiles methods on a worker before a frame first calls them: a tap that runs code no earlier
/// frame ran otherwise waits for the compiler on its own frame. Nothing is run, only compiled;
/// each type is compiled once a process. Virtual methods (overrides, an iterator's steps) are
/// left out: the runtime compiles those again where they are first called.
/// </summary>
public static class CompiledAhead
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, Task> Types = new();

    /// <summary>Compiles every method of these types, and of the types the compiler made for their lambdas and iterators, beside the frames.</summary>
    public static Task Prepare(IEnumerable<Type> types) =>
        Task.WhenAll(types.Select(static t => Types.GetOrAdd(t, static type => Task.Run(() => Compile(type)))));

    private static void Compile(Type type)
    {
        var arguments = type.IsGenericType ? type.GetGenericArguments() : [];
        var handles = Array.ConvertAll(arguments, static a => a.TypeHandle);
        foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            if (!method.IsVirtual && !method.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(method.MethodHandle, handles);
        foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic))
        {
            if (!nested.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            // Those of a generic type take its type arguments.
            if (!nested.IsGenericTypeDefinition) Compile(nested);
            else if (nested.GetGenericArguments().Length == arguments.Length) Compile(nested.MakeGenericType(arguments));
        }
    }
}
