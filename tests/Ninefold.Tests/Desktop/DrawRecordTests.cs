/*
 * Guards the draw record from two sides by reflection. One test walks the IL of the rendering
 * types through MembersReadBy and reports references to members of the types IsScene names. The
 * other changes one field at a time, starting from Sample and using Changed for a different value,
 * and expects a new DrawSignature hash. Both gather names and assert at the end, so a single
 * failure lists all the offenders.
 */
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Ninefold.Desktop.Pictures;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

/// <summary>A drawn value reaches the fingerprint, the damage bounds and the drawing together, through the draw record.</summary>
/// <remarks>
/// The renderer may read nothing of the scene but the records (so a value it draws is one the list recorded), and
/// every field of a record changes the fingerprint (so a recorded value is one the frame skipping sees).
/// </remarks>
public class DrawRecordTests
{
    [Fact]
    public void The_renderer_reads_the_scene_only_through_the_draw_records()
    {
        // A set, because the same member may be referred to many times; ordinal sorting keeps the
        // message in a stable order.
        var reads = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Type type in new[] { typeof(Renderer), typeof(FrameDamage), typeof(PictureRegistry) })
        {
            foreach (MemberInfo member in MembersReadBy(type))
            {
                // The declaring type decides, so a member inherited from Component counts as scene
                // even when used through a subclass. Only World's static members are exempt.
                if (member.DeclaringType is Type owner && IsScene(owner) && !(owner == typeof(World) && IsStatic(member)))
                {
                    reads.Add(owner.Name + "." + member.Name + " in " + type.Name);
                }
            }
        }
        Assert.True(reads.Count == 0, "read past the draw record (put the value in DrawRecord): " + string.Join(", ", reads));
    }

    [Fact]
    public void Every_field_of_a_record_and_of_the_view_changes_the_fingerprint()
    {
        DrawRecord record = Sample();
        ulong before = DrawSignature.Item(record);
        var unhashed = new List<string>();
        foreach (FieldInfo field in typeof(DrawRecord).GetFields())
        {
            // SetValue needs a boxed struct to write to. Each pass boxes a fresh copy, so exactly
            // one field differs from the record behind the first hash.
            object boxed = record;
            field.SetValue(boxed, Changed(field.FieldType, field.GetValue(boxed)));
            if (DrawSignature.Item((DrawRecord)boxed) == before)
            {
                unhashed.Add("DrawRecord." + field.Name);
            }
        }
        foreach (FieldInfo field in typeof(DrawnParticle).GetFields())
        {
            // ToArray copies the particles, which leaves the sample's own array, and so the hash
            // to compare with, untouched.
            DrawnParticle[] particles = record.Particles.ToArray();
            object boxed = particles[0];
            field.SetValue(boxed, Changed(field.FieldType, field.GetValue(boxed)));
            particles[0] = (DrawnParticle)boxed;
            DrawRecord other = record;
            other.Particles = particles;
            if (DrawSignature.Item(other) == before)
            {
                unhashed.Add("DrawnParticle." + field.Name);
            }
        }
        DrawView view = new() { CameraPosition = new Vector2(1, 2), PixelsPerUnit = 10f, Background = Color.White };
        ulong scene = DrawSignature.Scene(view);
        foreach (FieldInfo field in typeof(DrawView).GetFields())
        {
            object boxed = view;
            field.SetValue(boxed, Changed(field.FieldType, field.GetValue(boxed)));
            if (DrawSignature.Scene((DrawView)boxed) == scene)
            {
                unhashed.Add("DrawView." + field.Name);
            }
        }
        Assert.True(unhashed.Count == 0, "not in the fingerprint: " + string.Join(", ", unhashed));
    }

    /// <summary>
    /// Particles must hold at least one entry, since the test changes the first. Colours are white
    /// because Changed flips red to 1 - R, which would leave a red of 0.5 as it was.
    /// </summary>
    private static DrawRecord Sample() => new()
    {
        Kind = DrawKind.Image,
        Position = new Vector2(10, 20),
        Size = new Vector2(100, 60),
        Scale = Vector2.One,
        Pivot = new Vector2(0.5f, 0.5f),
        Color = Color.White,
        Text = "Play",
        FontSize = 32f,
        FillAmount = 1f,
        Points = new[] { new Vector2(1, 2), new Vector2(3, 4) },
        Particles = new[] { new DrawnParticle { Position = new Vector2(5, 6), Degrees = 30f, Size = 0.3f, Color = Color.White } },
    };

    /// <summary>A value of the field's type that differs from <paramref name="value"/>; a field of a new type is taught here.</summary>
    private static object? Changed(Type type, object? value) => value switch
    {
        float f => f + 1f,
        bool b => !b,
        Vector2 v => v + Vector2.One,
        Color c => new Color(1f - c.R, c.G, c.B, c.A),
        string s => s + "x",
        null when type == typeof(string) => "x",
        Enum e => Enum.ToObject(type, Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
        ReadOnlyMemory<Vector2> m => (ReadOnlyMemory<Vector2>)m.ToArray().Append(Vector2.One).ToArray(),
        ReadOnlyMemory<DrawnParticle> m => (ReadOnlyMemory<DrawnParticle>)m.ToArray().Append(default).ToArray(),
        _ => throw new NotSupportedException($"teach the test to change a {type.Name}"),
    };

    /// <summary>Components, transforms, objects and the world: what a renderer must not read for itself.</summary>
    private static bool IsScene(Type type) =>
        typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || type == typeof(GameObject) || type == typeof(World);

    private static bool IsStatic(MemberInfo member) => member switch
    {
        MethodBase method => method.IsStatic,
        FieldInfo field => field.IsStatic,
        _ => false,
    };

    /// <summary>Every field and method the code of a type (its lambdas and nested types included) refers to, read from its IL.</summary>
    private static IEnumerable<MemberInfo> MembersReadBy(Type type)
    {
        // DeclaredOnly limits the scan to code written in the type itself, leaving out methods
        // inherited from its base types.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var types = new List<Type> { type };
        // The list grows while it is walked, so nested types at any depth are reached; a foreach
        // would throw on the change.
        for (int t = 0; t < types.Count; t++)
        {
            types.AddRange(types[t].GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic));
        }
        foreach (Type t in types)
        {
            // GetMethods leaves out constructors, so they are added, static ones included.
            foreach (MethodBase method in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
            {
                // A method without a body, such as an abstract one, gives null and is skipped.
                byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
                for (int i = 0; il is not null && i < il.Length;)
                {
                    // The byte 0xFE announces a two-byte opcode whose second byte is the index: FE
                    // 01 looks up TwoByte[1], which is ceq.
                    OpCode op = il[i] == 0xFE ? TwoByte[il[i + 1]] : OneByte[il[i]];
                    i += op.Size;
                    if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok)
                    {
                        // The operand is a four-byte metadata token, valid only in the method's
                        // own module. Generic arguments are supplied so that tokens naming type
                        // parameters can be resolved.
                        MemberInfo? member = method.Module.ResolveMember(
                            BitConverter.ToInt32(il, i), t.IsGenericType ? t.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);
                        if (member is not null)
                        {
                            yield return member;
                        }
                    }
                    // Steps over the operand to the next opcode; a wrong width would make the rest
                    // of the method be read out of step. A switch holds a count and that many
                    // four-byte targets, so three targets take 4 + 12 = 16 bytes. Tokens, ints,
                    // long branches and short floats share the default of 4.
                    i += op.OperandType switch
                    {
                        OperandType.InlineNone => 0,
                        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                        OperandType.InlineVar => 2,
                        OperandType.InlineI8 or OperandType.InlineR => 8,
                        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                        _ => 4,
                    };
                }
            }
        }
    }

    private static readonly OpCode[] OneByte = Codes(single: true);

    private static readonly OpCode[] TwoByte = Codes(single: false);

    /// <summary>
    /// Builds a table indexed by an opcode's last byte, from the public fields of OpCodes. One-byte
    /// and two-byte opcodes need separate tables because their last bytes overlap.
    /// </summary>
    private static OpCode[] Codes(bool single)
    {
        var codes = new OpCode[256];
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            if ((op.Size == 1) == single)
            {
                // Value is a signed short, negative for two-byte opcodes; the cast and mask leave
                // the low byte, so 0xFE01 lands at index 1.
                codes[(ushort)op.Value & 0xFF] = op;
            }
        }
        return codes;
    }
}
