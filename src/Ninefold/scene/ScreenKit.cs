using System.Numerics;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Scene;

/// <summary>Small builders for screen elements, so the menus read as layout rather than as property assignments.</summary>
/// <remarks>
/// Positions are anchored positions in canvas pixels, y up, measured from the parent's centre unless an anchor is
/// given; sizes are in canvas pixels. Everything here runs once, while the scene is built.
/// </remarks>
internal static class ScreenKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas over the whole screen.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var root = new GameObject(world, name, isScreenElement: true);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>A rectangle of a fixed size at a position from an anchor point of the parent (its centre by default).</summary>
    public static GameObject Element(World world, string name, GameObject parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var element = new GameObject(world, name, parent.Transform, isScreenElement: true);
        RectTransform rect = element.RectTransform;
        rect.AnchorMin = rect.AnchorMax = anchor ?? Centre;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>A rectangle over the parent's whole rectangle.</summary>
    public static GameObject Stretched(World world, string name, GameObject parent)
    {
        var element = new GameObject(world, name, parent.Transform, isScreenElement: true);
        element.RectTransform.Stretch();
        return element;
    }

    public static Image Fill(GameObject element, Color color, float cornerRadius = 0f, string? picture = null, bool catchesPointer = false)
    {
        Image image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Picture = picture;
        image.RaycastTarget = catchesPointer;
        image.PreserveAspect = picture is not null;
        return image;
    }

    public static Image Panel(World world, string name, GameObject parent, Vector2 position, Vector2 size, Color color, float cornerRadius) =>
        Fill(Element(world, name, parent, position, size), color, cornerRadius);

    /// <summary>A picture tinted one colour; pictures are drawn white so the tint is their colour.</summary>
    public static Image Picture(World world, string name, GameObject parent, string picture, Vector2 position, Vector2 size, Color color, float degrees = 0f)
    {
        GameObject element = Element(world, name, parent, position, size);
        if (degrees != 0f)
        {
            element.Transform.SetLocalEulerZ(degrees);
        }
        return Fill(element, color, picture: picture);
    }

    public static TextLabel Label(
        World world,
        string name,
        GameObject parent,
        string text,
        Vector2 position,
        Vector2 size,
        float fontSize,
        Color color,
        bool bold = false,
        TextAlignment alignment = TextAlignment.Center)
    {
        TextLabel label = Element(world, name, parent, position, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A label showing a catalogue message, in the current language from then on.</summary>
    public static TextLabel Label(
        World world,
        string name,
        GameObject parent,
        Message message,
        Vector2 position,
        Vector2 size,
        float fontSize,
        Color color,
        bool bold = false,
        TextAlignment alignment = TextAlignment.Center)
    {
        TextLabel label = Label(world, name, parent, "", position, size, fontSize, color, bold, alignment);
        label.Show(message);
        return label;
    }

    /// <summary>A label filling its parent, for the caption of a button.</summary>
    public static TextLabel Caption(World world, GameObject parent, string text, float fontSize, Color color)
    {
        TextLabel label = Stretched(world, parent.Name + "Caption", parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    /// <summary>A pressable rounded rectangle; the whole rectangle takes the press.</summary>
    public static Button Button(World world, string name, GameObject parent, Vector2 position, Vector2 size, Color face, float cornerRadius)
    {
        GameObject element = Element(world, name, parent, position, size);
        Fill(element, face, cornerRadius);
        return element.AddComponent<Button>();
    }

    /// <summary>A round button showing one picture.</summary>
    public static Button IconButton(World world, string name, GameObject parent, Vector2 position, float diameter, Color face, string icon, Color iconColor)
    {
        Button button = Button(world, name, parent, position, new Vector2(diameter, diameter), face, 0.5f);
        Picture(world, name + "Icon", button.GameObject, icon, Vector2.Zero, new Vector2(diameter * 0.5f, diameter * 0.5f), iconColor);
        return button;
    }

    /// <summary>A button that is only its picture, tinted; themes recolour it through that one image.</summary>
    public static Button PictureButton(World world, string name, GameObject parent, string picture, Vector2 position, Vector2 size, Color color)
    {
        GameObject element = Element(world, name, parent, position, size);
        Fill(element, color, picture: picture);
        return element.AddComponent<Button>();
    }
}
