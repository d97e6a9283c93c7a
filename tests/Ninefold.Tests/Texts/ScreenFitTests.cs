using System.Text;
using System.Numerics;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

/// <summary>In every language, every text of every screen and dialog stays inside its box and clear of the other
/// texts shown with it, laid out at the canvas size with the real fonts' metrics, as the renderer lays it out.</summary>
public sealed class ScreenFitTests
{
    // A line's box may meet its neighbour's edge; more than this is a text spilling over.
    private const float Slack = 1f;

    // A picture fainter than this (the menu's star behind the title) is a backdrop a text may lie on.
    private const float Faint = 0.5f;

    public static TheoryData<string> Languages() => ShippedLanguages.Codes();

    /// <summary>Labels that show one message at a time, set while the game runs: each message is tried in its label.</summary>
    private static readonly (string Label, Message[] Messages)[] Alternatives =
    [
        ("TextDirectionInfoLabel", [Catalogue.TutorialPlace, Catalogue.TutorialRotatePlace, Catalogue.TutorialPlaceRotateAlign,
            Catalogue.TutorialLine, Catalogue.TutorialContinue, Catalogue.TutorialNoMoves, Catalogue.TutorialGoodLuck]),
        ("TextExclamation", [Catalogue.HintMatch, Catalogue.HintCrowded]),
        ("TextMessage", [Catalogue.ToastNoNetwork, Catalogue.ToastSavingOff]),
        ("VideoCaption", [Catalogue.VideoCaption, Catalogue.VideoFailed]),
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_stays_inside_its_box_and_clear_of_its_neighbours(string languageCode)
    {
        var host = new HeadlessHost(new MemoryPreferences(), seed: 3).Load(GameScene.Build);
        host.Step();
        Localisation localisation = ShippedLanguages.Speak(host.World, languageCode);
        // Read the screens once the opening slides have settled: a card caught in mid-flight above the screen
        // would be measured against pictures waiting up there out of view.
        host.Advance(1f);
        var fonts = new MeasuringFonts(ShippedLanguages.Fonts, languageCode, localisation.Glyphs);
        var fitter = new LabelFitter(fonts);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (GameObject root in host.World.Roots)
        {
            if (root.GetComponent<Canvas>() is not null)
            {
                Check(root, fonts, fitter, faults);
            }
        }
        foreach ((string name, Message[] messages) in Alternatives)
        {
            TextLabel label = host.World.FindByName(name)?.GetComponent<TextLabel>() ?? throw new InvalidOperationException("no label " + name);
            foreach (Message message in messages)
            {
                label.Show(message);
                Check(RootOf(label.Transform), fonts, fitter, faults);
            }
        }
        Assert.True(faults.Count == 0, $"{languageCode}:\n{string.Join("\n", faults)}");
    }

    /// <summary>Every text of one screen against its box, and against the other texts shown with it.</summary>
    private static void Check(GameObject root, IFontPicker fonts, LabelFitter fitter, SortedSet<string> faults)
    {
        var laidOut = new List<(TextLabel Label, Vector4 Lines, string Shown)>();
        var labels = new List<TextLabel>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (TextLabel label in labels)
        {
            if (LaidOut(label, fonts, fitter) is not (Vector4 box, Vector4 lines))
            {
                continue;
            }
            if (lines.X < box.X - Slack || lines.Z > box.X + box.Z + Slack || lines.Y < box.Y - Slack || lines.W > box.Y + box.W + Slack)
            {
                faults.Add($"{label.GameObject.Name} \"{label.Text}\": its lines {Show(lines)} leave its box {Show(box with { Z = box.X + box.Z, W = box.Y + box.W })}");
            }
            laidOut.Add((label, lines, Togglers(label, root)));
        }
        var images = new List<Image>();
        root.GetComponentsInChildren(images, includeInactive: true);
        foreach ((TextLabel label, Vector4 lines, string shown) in laidOut)
        {
            foreach (Image image in images)
            {
                if (image.Color.A >= Faint && Placed(image) is Vector4 area && !Holds(area, Placed(label)) && !IsAncestor(image.Transform, label.Transform)
                    && Togglers(image, root) == shown && Overlap(lines, area))
                {
                    faults.Add($"{label.GameObject.Name} \"{label.Text}\" overlaps the picture {image.GameObject.Name} at {Show(area)}");
                }
            }
        }
        for (int a = 0; a < laidOut.Count; a++)
        {
            for (int b = a + 1; b < laidOut.Count; b++)
            {
                if (laidOut[a].Shown == laidOut[b].Shown && Overlap(laidOut[a].Lines, laidOut[b].Lines))
                {
                    faults.Add($"{laidOut[a].Label.GameObject.Name} \"{laidOut[a].Label.Text}\" overlaps {laidOut[b].Label.GameObject.Name} \"{laidOut[b].Label.Text}\"");
                }
            }
        }
    }

    /// <summary>The label's box and its lines' box on the canvas (left, top, right, bottom; y down), as the renderer
    /// draws them at one window pixel per canvas pixel; null for a label that shows nothing.</summary>
    private static (Vector4 Box, Vector4 Lines)? LaidOut(TextLabel label, IFontPicker fonts, LabelFitter fitter)
    {
        if (label.Transform is not RectTransform rect || label.Text.Length == 0)
        {
            return null;
        }
        Vector3 scale = rect.LossyScale;
        float w = rect.Size.X * MathF.Abs(scale.X), h = rect.Size.Y * MathF.Abs(scale.Y);
        if (w <= 0f || h <= 0f)
        {
            return null;
        }
        var at = new Vector2(rect.Position.X, World.CanvasHeight - rect.Position.Y);
        var box = new Vector4(at.X - (rect.Pivot.X * w), at.Y - ((1f - rect.Pivot.Y) * h), w, h);
        float size = fitter.FontSize(label.Text, label.Bold, label.MinimumFontScale, label.FontSize * MathF.Abs(scale.X), w, 1f);
        GlyphFont font = fonts.Pick(label.Bold, size, label.Text);
        return (box, TextPainter.Extent(font, label.Text, size, box, label.Alignment));
    }

    /// <summary>The objects between the label and its screen that are switched off now: texts switched on and off
    /// by different objects are alternatives, never on screen together.</summary>
    private static string Togglers(Component item, GameObject root)
    {
        var names = new StringBuilder();
        for (Transform? t = item.Transform; t is not null && t.GameObject != root; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                names.Append(t.GameObject.Name).Append('/');
            }
        }
        return names.ToString();
    }

    /// <summary>An element's box on the canvas (left, top, right, bottom; y down), or null when it has no area.</summary>
    private static Vector4? Placed(Component item)
    {
        if (item.Transform is not RectTransform rect)
        {
            return null;
        }
        Vector3 scale = rect.LossyScale;
        float w = rect.Size.X * MathF.Abs(scale.X), h = rect.Size.Y * MathF.Abs(scale.Y);
        float left = rect.Position.X - (rect.Pivot.X * w), top = World.CanvasHeight - rect.Position.Y - ((1f - rect.Pivot.Y) * h);
        return w > 0f && h > 0f ? new Vector4(left, top, left + w, top + h) : null;
    }

    // A picture holding the whole of a text's box is what the text sits on.
    private static bool Holds(Vector4 outer, Vector4? inner) =>
        inner is Vector4 r && outer.X <= r.X + Slack && outer.Y <= r.Y + Slack && outer.Z >= r.Z - Slack && outer.W >= r.W - Slack;

    private static bool IsAncestor(Transform maybe, Transform of) => of.Parent is not null && (of.Parent == maybe || IsAncestor(maybe, of.Parent));

    private static GameObject RootOf(Transform t) => t.Parent is null ? t.GameObject : RootOf(t.Parent);

    private static bool Overlap(Vector4 a, Vector4 b) =>
        MathF.Min(a.Z, b.Z) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.W, b.W) - MathF.Max(a.Y, b.Y) > Slack;

    private static string Show(Vector4 r) => $"({r.X:0},{r.Y:0})-({r.Z:0},{r.W:0})";
}
