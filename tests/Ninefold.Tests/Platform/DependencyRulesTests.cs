/*
 * Checks the layering rules by reflection over the built game assembly. For a given type,
 * ReferencedTypes gathers the types in its signatures and, through BodyTypes, those named in its
 * method bodies. Expand strips arrays and generics down to plain types, and Uses reduces the
 * result to pairs of a type name and a game namespace it touches. The namespace rules filter those
 * pairs and list offenders in the failure message, while the raylib rule reads assembly references
 * directly.
 */
using System.Reflection;
using System.Reflection.Emit;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>Reads the game assembly and checks who may use whom: every type signature and every token in every method body.</summary>
public class DependencyRulesTests
{
    private static readonly Assembly Game = typeof(World).Assembly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, the same form BodyTypes computes. Two-byte opcodes
    /// therefore have negative keys.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void Platform_depends_on_nothing_else_in_the_game()
    {
        // Matching by prefix lets the platform code use its own namespace and any nested below it.
        var offenders = Uses("Ninefold.Platform").Where(u => !u.To.StartsWith("Ninefold.Platform", StringComparison.Ordinal)).ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders.Select(o => $"{o.From} uses {o.To}")));

        // The reader itself must see uses that are only in method bodies, or the rule above proves nothing.
        Assert.Contains(Uses("Ninefold.Core"), u => u.From.EndsWith("Utility", StringComparison.Ordinal) && u.To == "Ninefold.Platform");
    }

    [Fact]
    public void Nothing_in_the_game_depends_on_the_scene_description()
    {
        // Only namespaces below "Ninefold." are examined, so types directly in Ninefold may use
        // the scene. Ninefold.Scene is left out because it naturally uses itself.
        var offenders = Game.GetTypes()
            .Where(t => t.Namespace is string ns && ns.StartsWith("Ninefold.", StringComparison.Ordinal) && ns != "Ninefold.Scene")
            .SelectMany(t => Uses(t))
            .Where(u => u.To == "Ninefold.Scene")
            .ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders.Select(o => $"{o.From} uses {o.To}")));
    }

    [Fact]
    public void Only_the_desktop_executable_references_raylib()
    {
        // Compares names in the assembly manifest, ignoring case, without loading the referenced
        // assemblies. Only direct references are listed there.
        Assert.DoesNotContain(Game.GetReferencedAssemblies(), a => a.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(typeof(DependencyRulesTests).Assembly.GetReferencedAssemblies(), a => a.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    private static IEnumerable<(string From, string To)> Uses(string namespacePrefix) =>
        Game.GetTypes()
            .Where(t => t.Namespace is string ns && ns.StartsWith(namespacePrefix, StringComparison.Ordinal))
            .SelectMany(Uses);

    private static IEnumerable<(string From, string To)> Uses(Type type)
    {
        // Kept per type, so a namespace is reported once for a type however many members use it.
        var seen = new HashSet<string>();
        foreach (Type used in ReferencedTypes(type))
        {
            foreach (Type t in Expand(used))
            {
                // The Add comes last in the condition, so only namespaces of game types enter the
                // set.
                if (t.Assembly == Game && t.Namespace is string ns && seen.Add(ns))
                {
                    yield return (type.FullName ?? type.Name, ns);
                }
            }
        }
    }

    /// <summary>
    /// Breaks a type into its named parts: List&lt;Color[]&gt; yields List&lt;&gt; and then Color.
    /// Each call removes one layer, so the recursion ends.
    /// </summary>
    private static IEnumerable<Type> Expand(Type t)
    {
        // True for arrays, by-ref types and pointers. Only the element matters, so the wrapper
        // itself is not yielded.
        if (t.HasElementType)
        {
            foreach (Type e in Expand(t.GetElementType()!))
            {
                yield return e;
            }
            yield break;
        }
        yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (t.IsGenericType)
        {
            foreach (Type a in t.GetGenericArguments().SelectMany(Expand))
            {
                yield return a;
            }
        }
    }

    private static IEnumerable<Type> ReferencedTypes(Type type)
    {
        // DeclaredOnly leaves inherited members to the base type, which is examined itself if it
        // belongs to the game.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is not null)
        {
            yield return type.BaseType;
        }
        foreach (Type i in type.GetInterfaces())
        {
            yield return i;
        }
        foreach (FieldInfo f in type.GetFields(all))
        {
            yield return f.FieldType;
        }
        foreach (PropertyInfo p in type.GetProperties(all))
        {
            yield return p.PropertyType;
        }
        // GetMethods includes property accessors but not constructors, so those are added. With
        // the static flag they include static constructors, where static field initialisers run.
        foreach (MethodBase m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi)
            {
                yield return mi.ReturnType;
            }
            foreach (ParameterInfo p in m.GetParameters())
            {
                yield return p.ParameterType;
            }
            foreach (Type t in BodyTypes(m))
            {
                yield return t;
            }
        }
    }

    /// <summary>Types named by tokens in a method body: calls, field accesses, allocations, casts.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and interface methods without an implementation have no body to read.
        if (il is null)
        {
            yield break;
        }
        // Results are gathered in a list because C# does not allow yield return inside a try block
        // that has a catch.
        var found = new List<Type>();
        // Tokens inside generic code can refer to type parameters, so ResolveMember needs the
        // arguments of the enclosing type and method.
        Type[]? typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            // The byte 0xFE starts a two-byte opcode: FE 01 becomes 0xFE01, or -511 as a short,
            // which is the key of ceq.
            short value = il[pos] == 0xFE ? (short)(0xFE00 | il[pos + 1]) : il[pos];
            pos += il[pos] == 0xFE ? 2 : 1;
            OpCode op = OpCodesByValue[value];
            // From here pos is at the operand and must advance by its exact size. One wrong length
            // would make the loop read operand bytes as opcodes.
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, pos);
                    try
                    {
                        MemberInfo? member = method.Module.ResolveMember(token, typeArgs, methodArgs);
                        // A type token resolves to the type itself. A method or field token counts
                        // as a use of the type that declares the member.
                        if (member is Type t)
                        {
                            found.Add(t);
                        }
                        else if (member?.DeclaringType is Type d)
                        {
                            found.Add(d);
                        }
                    }
                    catch (ArgumentException)
                    {
                        // A token into a generic context we cannot close; its declaring type is checked elsewhere.
                    }
                    // Outside the try, so the four token bytes are skipped even when resolving
                    // fails.
                    pos += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores a target count and then four bytes per target, so three
                    // targets take 4 + 12 = 16 bytes.
                    pos += 4 + (BitConverter.ToInt32(il, pos) * 4);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    pos += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    pos += 1;
                    break;
                case OperandType.InlineVar:
                    pos += 2;
                    break;
                default:
                    // The remaining operand kinds, such as long branch targets, 32-bit integers,
                    // string tokens and single-precision floats, take four bytes.
                    pos += 4;
                    break;
            }
        }
        foreach (Type t in found)
        {
            yield return t;
        }
    }
}
