/*
 * Pins down which scene changes DrawList.Signature must react to. Build loads one small scene with
 * world and screen objects, and Scene.Signature builds a draw list from its world and returns the
 * value. The theory takes a name from Changes, lets Apply make that change and hand back its undo,
 * and compares the signature before, during and after. A reflection test then holds the settable
 * properties of the drawn types against a list of covered names and the NotDrawn table, so a new
 * property has to be sorted into one of them. The last test covers state that arises only by
 * running frames: live particles and a pressed button.
 */
using System.Numerics;
using System.Reflection;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>The draw list's fingerprint changes with everything a renderer draws from, and with nothing else.</summary>
public class DrawSignatureTests
{
    /// <summary>Settable properties that change no pixel of the frame by themselves, with the reason.</summary>
    private static readonly Dictionary<string, string> NotDrawn = new()
    {
        ["SortingOrder"] = "only orders the list, and the order goes in",
        ["RaycastTarget"] = "pointer hits only",
        ["LocalZ"] = "screen elements are drawn in hierarchy order",
        ["Position"] = "a setter over the local position",
        ["Rotation"] = "a setter over the local rotation",
        ["ParticleEmitter.*"] = "emission settings: they shape particles yet to come, and live particles go in one by one",
        ["Tag"] = "a name",
        ["Layer"] = "a name",
        ["Name"] = "a name",
        ["PersistAcrossScenes"] = "lifetime only",
    };

    /// <summary>
    /// The objects the named changes act on, along with the host whose world they live in, so a
    /// change made through one of them is seen by the next Signature call.
    /// </summary>
    private sealed class Scene
    {
        public required HeadlessHost Host { get; init; }

        public required Camera Camera { get; init; }

        public required SpriteRenderer Sprite { get; init; }

        public required LineRenderer Line { get; init; }

        public required TextLabel WorldLabel { get; init; }

        public required Image Image { get; init; }

        public required Button Button { get; init; }

        public required TextLabel ScreenLabel { get; init; }

        /// <summary>
        /// Builds a new list on each call, so two equal results come from the state of the world
        /// and not from something a list kept between builds. No frame is stepped here, so a change
        /// has to show in the signature as soon as it is made.
        /// </summary>
        public ulong Signature()
        {
            var list = new DrawList();
            list.Build(Host.World);
            return list.Signature;
        }
    }

    /// <summary>
    /// Each name must match a case in Apply exactly, since an unknown name throws there. A case
    /// added to Apply runs only once its name is listed here as well.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "camera moves", "camera background", "camera zoom",
        "sprite moves", "sprite turns", "sprite grows", "sprite picture", "sprite colour", "sprite size",
        "line point moves", "line point added", "line start width", "line end width", "line colour", "line in local space",
        "world label text", "world label colour", "world label size", "world label alignment", "world label bold", "world label outline",
        "image picture", "image colour", "image fill", "image aspect", "image corners", "image anchors", "image anchor max", "image pivot",
        "image moves", "image size", "button disabled", "screen label text", "screen label shrink floor", "screen label hidden",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_drawn_change_changes_the_signature_and_undoing_it_restores_it(string change)
    {
        Scene scene = Build();
        ulong before = scene.Signature();
        // An untouched scene must give the same value twice. Without this, a signature that
        // differed on each build would pass the inequality below for the wrong reason.
        Assert.Equal(before, scene.Signature());
        Action undo = Apply(scene, change);
        Assert.NotEqual(before, scene.Signature());
        undo();
        // Coming back to the first value shows that the signature depends on the present state
        // alone; a counter that went up with each setter call would fail here.
        Assert.Equal(before, scene.Signature());
    }

    [Fact]
    public void Every_settable_property_of_a_drawn_component_is_in_the_signature_or_named_as_not_drawn()
    {
        // A property added later fails here until it is hashed (and added to the table above) or named as not drawn.
        var covered = new HashSet<string>
        {
            "Camera.BackgroundColor", "Camera.OrthographicSize",
            "SpriteRenderer.Picture", "SpriteRenderer.Color", "SpriteRenderer.Size",
            "LineRenderer.StartWidth", "LineRenderer.EndWidth", "LineRenderer.Color", "LineRenderer.UseWorldSpace",
            "TextLabel.Text", "TextLabel.Color", "TextLabel.FontSize", "TextLabel.Alignment", "TextLabel.Bold", "TextLabel.OutlineColor", "TextLabel.MinimumFontScale",
            "Image.Picture", "Image.Color", "Image.FillAmount", "Image.PreserveAspect", "Image.CornerRadius",
            "RectTransform.AnchorMin", "RectTransform.AnchorMax", "RectTransform.Pivot", "RectTransform.AnchoredPosition", "RectTransform.SizeDelta",
            "Transform.LocalPosition", "Transform.LocalRotation", "Transform.LocalScale", "RectTransform.LocalPosition",
            "Button.Interactable",
        };
        // This list is kept by hand, so a new drawn component type is checked only after it is
        // added here. Base types need their own entries because the search below looks at declared
        // properties only.
        Type[] drawn = [typeof(Camera), typeof(SpriteRenderer), typeof(LineRenderer), typeof(ParticleEmitter), typeof(TextLabel),
            typeof(Image), typeof(Button), typeof(RectTransform), typeof(Transform), typeof(GameObject)];
        // Names are gathered instead of failing at the first one, so a single run reports all the
        // properties still to be sorted.
        var unknown = new List<string>();
        foreach (Type type in drawn)
        {
            // DeclaredOnly reports a property under the type that declares or overrides it, which
            // is why the covered names can hold both Transform.LocalPosition and
            // RectTransform.LocalPosition.
            foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // A property with no setter, or with one that is not public, is passed over.
                // Contents that are changed in place, as the line's points are, therefore need
                // named changes of their own in Apply.
                if (property.SetMethod is not { IsPublic: true })
                {
                    continue;
                }
                string name = type.Name + "." + property.Name;
                // A property is accounted for in three ways: by its full name in covered, by its
                // bare name in NotDrawn, or by its type's wildcard there. A bare name such as
                // Layer excuses that property on all the listed types, while "ParticleEmitter.*"
                // excuses whatever the emitter declares, so a bare name should be added with care.
                if (!covered.Contains(name) && !NotDrawn.ContainsKey(property.Name) && !NotDrawn.ContainsKey(type.Name + ".*"))
                {
                    unknown.Add(name);
                }
            }
        }
        Assert.True(unknown.Count == 0, "not in the draw signature: " + string.Join(", ", unknown));
    }

    [Fact]
    public void A_pressed_button_and_a_live_particle_change_it_too()
    {
        Scene scene = Build();
        ParticleEmitter emitter = null!;
        using (scene.Host.World.Build())
        {
            // The emitter is made inside the world's build scope, and the quiet signature is taken
            // only after that scope has closed.
            emitter = new GameObject(scene.Host.World, "sparks").AddComponent<ParticleEmitter>();
        }
        ulong quiet = scene.Signature();
        emitter.Play();
        scene.Host.Step();
        ulong sparks = scene.Signature();
        Assert.NotEqual(quiet, sparks);
        // Nothing is set between these two steps, so the difference has to come from the
        // particles' own progress over one frame.
        scene.Host.Step();
        Assert.NotEqual(sparks, scene.Signature());

        ulong idle = scene.Signature();
        // The image and the button sit on the same object, so the image's centre is a point on the
        // button. The press is only queued here; the step below takes it up, and IsPressed
        // confirms that it landed.
        scene.Host.World.Input.QueueDown(scene.Image.RectTransform.ScreenCenter);
        scene.Host.Step();
        Assert.True(scene.Button.IsPressed);
        Assert.NotEqual(idle, scene.Signature());
    }

    /// <summary>
    /// Makes the named change at once and returns the action that takes it back. Each new value
    /// must differ from what Build or the component's default gives, or the inequality in the
    /// theory fails.
    /// </summary>
    private static Action Apply(Scene s, string change)
    {
        switch (change)
        {
            // The new position keeps the depth of -10 that Build set, so only the sideways move is
            // tested.
            case "camera moves": return Swap(() => s.Camera.Transform.Position, v => s.Camera.Transform.Position = v, new Vector3(1, 0, -10));
            case "camera background": return Swap(() => s.Camera.BackgroundColor, v => s.Camera.BackgroundColor = v, Color.Black);
            case "camera zoom": return Swap(() => s.Camera.OrthographicSize, v => s.Camera.OrthographicSize = v, 32f);
            case "sprite moves": return Swap(() => s.Sprite.Transform.LocalPosition, v => s.Sprite.Transform.LocalPosition = v, new Vector3(1, 2, 0));
            case "sprite turns": return Swap(() => s.Sprite.Transform.LocalRotation, v => s.Sprite.Transform.LocalRotation = v, Transform.RotationZ(45f));
            case "sprite grows": return Swap(() => s.Sprite.Transform.LocalScale, v => s.Sprite.Transform.LocalScale = v, new Vector3(2, 2, 1));
            case "sprite picture": return Swap(() => s.Sprite.Picture, v => s.Sprite.Picture = v, "circle");
            case "sprite colour": return Swap(() => s.Sprite.Color, v => s.Sprite.Color = v, Color.Black);
            case "sprite size": return Swap(() => s.Sprite.Size, v => s.Sprite.Size = v, new Vector2(3, 1));
            // Index 1 is the line's end point, moved from (4, 0, 0) to (5, 6, 0); it exists
            // because Build adds two points.
            case "line point moves": return Swap(() => s.Line.Points[1], v => s.Line.Points[1] = v, new Vector3(5, 6, 0));
            case "line point added":
                s.Line.Points.Add(new Vector3(9, 9, 0));
                // The undo drops the last point, which is the added one as long as nothing else
                // has touched the list: three points go back to two.
                return () => s.Line.Points.RemoveAt(s.Line.Points.Count - 1);
            case "line start width": return Swap(() => s.Line.StartWidth, v => s.Line.StartWidth = v, 0.7f);
            case "line end width": return Swap(() => s.Line.EndWidth, v => s.Line.EndWidth = v, 0.7f);
            case "line colour": return Swap(() => s.Line.Color, v => s.Line.Color = v, Color.Black);
            case "line in local space": return Swap(() => s.Line.UseWorldSpace, v => s.Line.UseWorldSpace = v, false);
            // The new text has as many characters as the old "12", so a signature that took in
            // only the length would be caught.
            case "world label text": return Swap(() => s.WorldLabel.Text, v => s.WorldLabel.Text = v, "13");
            case "world label colour": return Swap(() => s.WorldLabel.Color, v => s.WorldLabel.Color = v, Color.White);
            case "world label size": return Swap(() => s.WorldLabel.FontSize, v => s.WorldLabel.FontSize = v, 40f);
            case "world label alignment": return Swap(() => s.WorldLabel.Alignment, v => s.WorldLabel.Alignment = v, TextAlignment.Left);
            case "world label bold": return Swap(() => s.WorldLabel.Bold, v => s.WorldLabel.Bold = v, true);
            case "world label outline": return Swap(() => s.WorldLabel.OutlineColor, v => s.WorldLabel.OutlineColor = v, Color.Black);
            case "image picture": return Swap(() => s.Image.Picture, v => s.Image.Picture = v, "circle");
            case "image colour": return Swap(() => s.Image.Color, v => s.Image.Color = v, Color.Black);
            case "image fill": return Swap(() => s.Image.FillAmount, v => s.Image.FillAmount = v, 0.5f);
            case "image aspect": return Swap(() => s.Image.PreserveAspect, v => s.Image.PreserveAspect = v, true);
            case "image corners": return Swap(() => s.Image.CornerRadius, v => s.Image.CornerRadius = v, 0.2f);
            case "image anchors": return Swap(() => s.Image.RectTransform.AnchorMin, v => s.Image.RectTransform.AnchorMin = v, new Vector2(0.4f, 0.5f));
            case "image anchor max": return Swap(() => s.Image.RectTransform.AnchorMax, v => s.Image.RectTransform.AnchorMax = v, new Vector2(0.6f, 0.5f));
            case "image pivot": return Swap(() => s.Image.RectTransform.Pivot, v => s.Image.RectTransform.Pivot = v, new Vector2(0f, 0f));
            case "image moves": return Swap(() => s.Image.RectTransform.AnchoredPosition, v => s.Image.RectTransform.AnchoredPosition = v, new Vector2(3, 4));
            case "image size": return Swap(() => s.Image.RectTransform.SizeDelta, v => s.Image.RectTransform.SizeDelta = v, new Vector2(50, 50));
            case "button disabled": return Swap(() => s.Button.Interactable, v => s.Button.Interactable = v, false);
            case "screen label text": return Swap(() => s.ScreenLabel.Text, v => s.ScreenLabel.Text = v, "Go");
            case "screen label shrink floor": return Swap(() => s.ScreenLabel.MinimumFontScale, v => s.ScreenLabel.MinimumFontScale = v, 0.7f);
            case "screen label hidden":
                s.ScreenLabel.GameObject.SetActive(false);
                // Assumes the label was active beforehand, as Build leaves it; unlike Swap, this
                // undo does not read the old state.
                return () => s.ScreenLabel.GameObject.SetActive(true);
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Reads the old value before writing the new one and keeps it in the returned closure. For the
    /// line's end point, old is (4, 0, 0), the write makes it (5, 6, 0), and the undo writes (4, 0,
    /// 0) back.
    /// </summary>
    private static Action Swap<T>(Func<T> get, Action<T> set, T value)
    {
        T old = get();
        set(value);
        return () => set(old);
    }

    private static Scene Build()
    {
        // These locals are filled inside the Load callback, so they hold real objects only once
        // Load has run it; the Scene at the end relies on that.
        Camera camera = null!;
        SpriteRenderer sprite = null!;
        LineRenderer line = null!;
        TextLabel worldLabel = null!, screenLabel = null!;
        Image image = null!;
        Button button = null!;
        var host = new HeadlessHost().Load(w =>
        {
            var cameraObject = new GameObject(w, "camera") { Tag = "MainCamera" };
            camera = cameraObject.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            sprite = new GameObject(w, "sprite").AddComponent<SpriteRenderer>();
            line = new GameObject(w, "line").AddComponent<LineRenderer>();
            line.Points.Add(new Vector3(0, 0, 0));
            line.Points.Add(new Vector3(4, 0, 0));
            worldLabel = new GameObject(w, "score").AddComponent<TextLabel>();
            worldLabel.Text = "12";

            var canvas = new GameObject(w, "canvas", null, isScreenElement: true);
            canvas.AddComponent<Canvas>();
            var buttonObject = new GameObject(w, "button", canvas.Transform, isScreenElement: true);
            // Gives the button an area for the pointer test to hit, and a starting size that the
            // "image size" change of 50 by 50 differs from.
            buttonObject.RectTransform.SizeDelta = new Vector2(100, 60);
            image = buttonObject.AddComponent<Image>();
            // Lets the pointer hit the image, which the press in the button test depends on.
            image.RaycastTarget = true;
            button = buttonObject.AddComponent<Button>();
            var labelObject = new GameObject(w, "label", buttonObject.Transform, isScreenElement: true);
            screenLabel = labelObject.AddComponent<TextLabel>();
            screenLabel.Text = "Play";
        });
        // One frame runs before a signature is taken, so the baseline belongs to a scene that has
        // already been stepped.
        host.Step();
        return new Scene { Host = host, Camera = camera, Sprite = sprite, Line = line, WorldLabel = worldLabel, Image = image, Button = button, ScreenLabel = screenLabel };
    }
}
