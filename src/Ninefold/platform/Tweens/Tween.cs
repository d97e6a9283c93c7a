using System.Numerics;

namespace Ninefold.Platform;

/// <summary>One running animation of a property of an object. Configure it right after starting it; it begins next frame.</summary>
/// <remarks>
/// A tween that starts from the current value reads that value when it begins, after its delay, not when it is
/// requested. A restart loop goes back to the cycle's start, then runs the completion, then waits the delay again
/// and reads the current value afresh; a ping-pong loop runs its legs back and forth, each after the delay.
/// A tween without a loop runs its completion once, in the frame it ends, after the final value is set.
/// </remarks>
public sealed class Tween
{
    private readonly List<FadeTarget> fadeTargets = [];
    private Ease? ease;
    private bool begun;
    private bool reversed;
    private float elapsed;
    private float delayLeft;
    private Vector3 from;
    private Vector3 to;
    private Color colorFrom;
    private Color colorTo;
    private Vector3 rest;

    internal Tween(GameObject target, TweenKind kind, Vector3 end, float time)
    {
        Target = target;
        Kind = kind;
        to = end;
        Time = time;
    }

    public GameObject Target { get; }

    public TweenKind Kind { get; }

    public string? Name { get; private set; }

    public float Time { get; private set; }

    public float Delay { get; private set; }

    public LoopType Loop { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>The curve in use: the one named, or linear for a plain value with an update operation, else ease-out-expo.</summary>
    public Ease Easing => ease ?? ((Kind is TweenKind.Value or TweenKind.ColorValue) ? Ease.Linear : Ease.OutExpo);

    internal Action<float>? UpdateValue { get; private set; }

    internal Action<Color>? UpdateColor { get; private set; }

    internal Action? Completion { get; private set; }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        delayLeft = Delay;
        return this;
    }

    public Tween SetEase(Ease curve)
    {
        ease = curve;
        return this;
    }

    public Tween SetLoop(LoopType loop)
    {
        Loop = loop;
        return this;
    }

    public Tween SetName(string name)
    {
        Name = name;
        return this;
    }

    public Tween OnUpdate(Action<float> update)
    {
        UpdateValue = update;
        return this;
    }

    public Tween OnUpdate(Action<Color> update)
    {
        UpdateColor = update;
        return this;
    }

    public Tween OnComplete(Action completion)
    {
        Completion = completion;
        return this;
    }

    /// <summary>Stops where it is, without the completion.</summary>
    public void Stop() => IsFinished = true;

    internal void SetValueRange(float start, float end)
    {
        from = new Vector3(start, 0f, 0f);
        to = new Vector3(end, 0f, 0f);
    }

    internal void SetColorRange(Color start, Color end)
    {
        colorFrom = start;
        colorTo = end;
    }

    /// <summary>Seconds of delay still to wait before the tween next moves anything (0 while it runs).</summary>
    internal float DelayLeft => delayLeft;

    /// <summary>Advances by dt seconds; returns whether the completion is due.</summary>
    internal bool Advance(float dt, IRandomSource random)
    {
        if (IsFinished)
        {
            return false;
        }
        if (Target.IsDestroyed)
        {
            IsFinished = true;
            return false;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return false;
            }
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun)
        {
            Begin();
        }
        elapsed += dt;
        float fraction = Time <= 0f ? 1f : Math.Min(1f, elapsed / Time);
        Apply(fraction, random);
        if (fraction < 1f)
        {
            return false;
        }
        switch (Loop)
        {
            case LoopType.Restart:
                Apply(0f, random);
                begun = false;
                elapsed = 0f;
                delayLeft = Delay;
                return true;
            case LoopType.PingPong:
                reversed = !reversed;
                elapsed = 0f;
                delayLeft = Delay;
                return false;
            default:
                IsFinished = true;
                return true;
        }
    }

    private void Begin()
    {
        begun = true;
        elapsed = 0f;
        Transform t = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Scale:
                from = t.LocalScale;
                break;
            case TweenKind.Move:
                from = t.Position;
                break;
            case TweenKind.MoveAnchored:
                from = new Vector3(Target.RectTransform.AnchoredPosition, 0f);
                break;
            case TweenKind.RotateBy:
                from = new Vector3(t.LocalEulerZ, 0f, 0f);
                to = new Vector3(from.X + rest.X, 0f, 0f);
                break;
            case TweenKind.RotateTo:
                from = new Vector3(t.LocalEulerZ, 0f, 0f);
                break;
            case TweenKind.Fade:
                fadeTargets.Clear();
                CollectFadeTargets(Target);
                break;
            case TweenKind.PunchScale:
                rest = t.LocalScale;
                break;
            case TweenKind.ShakePosition:
                rest = t.LocalPosition;
                break;
        }
    }

    /// <summary>For a turn by an angle, the angle to add is kept until the tween begins.</summary>
    internal void SetRotateBy(float degrees) => rest = new Vector3(degrees, 0f, 0f);

    private void Apply(float fraction, IRandomSource random)
    {
        float e = Platform.Easing.Evaluate(Easing, reversed ? 1f - fraction : fraction);
        Transform t = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Value:
                UpdateValue?.Invoke(from.X + ((to.X - from.X) * e));
                break;
            case TweenKind.ColorValue:
                UpdateColor?.Invoke(Color.Lerp(colorFrom, colorTo, e));
                break;
            case TweenKind.Scale:
                t.LocalScale = Vector3.Lerp(from, to, e);
                break;
            case TweenKind.Move:
                t.Position = Vector3.Lerp(from, to, e);
                break;
            case TweenKind.MoveAnchored:
                Target.RectTransform.AnchoredPosition = new Vector2(from.X + ((to.X - from.X) * e), from.Y + ((to.Y - from.Y) * e));
                break;
            case TweenKind.RotateBy:
            case TweenKind.RotateTo:
                t.SetLocalEulerZ(from.X + ((to.X - from.X) * e));
                break;
            case TweenKind.Fade:
                foreach (FadeTarget f in fadeTargets)
                {
                    f.Set(f.StartAlpha + ((to.X - f.StartAlpha) * e));
                }
                break;
            case TweenKind.PunchScale:
                t.LocalScale = fraction >= 1f ? rest : rest + (to * Punch(fraction));
                break;
            case TweenKind.ShakePosition:
                if (fraction >= 1f)
                {
                    t.LocalPosition = rest;
                }
                else
                {
                    Vector3 bound = to * (1f - fraction);
                    t.LocalPosition = rest + new Vector3(
                        random.Range(-bound.X, bound.X), random.Range(-bound.Y, bound.Y), random.Range(-bound.Z, bound.Z));
                }
                break;
        }
        UpdateValueForTransformKinds(e);
    }

    private void UpdateValueForTransformKinds(float e)
    {
        if (Kind is not (TweenKind.Value or TweenKind.ColorValue))
        {
            UpdateValue?.Invoke(e);
        }
    }

    /// <summary>A push out and a decaying wobble back: 0 at both ends, first peak at the full amount.</summary>
    private static float Punch(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }
        const float rise = 0.1f;
        if (t < rise)
        {
            return MathF.Sin(t / rise * MathF.PI / 2f);
        }
        float u = (t - rise) / (1f - rise);
        return MathF.Cos(u * MathF.PI * 5f) * (1f - u) * (1f - u);
    }

    private void CollectFadeTargets(GameObject go)
    {
        IReadOnlyList<Component> list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case SpriteRenderer s: fadeTargets.Add(new FadeTarget(s, s.Color.A)); break;
                case Image img: fadeTargets.Add(new FadeTarget(img, img.Color.A)); break;
                case TextLabel txt: fadeTargets.Add(new FadeTarget(txt, txt.Color.A)); break;
            }
        }
        foreach (Transform child in go.Transform.Children)
        {
            CollectFadeTargets(child.GameObject);
        }
    }

    private readonly record struct FadeTarget(Component Renderer, float StartAlpha)
    {
        public void Set(float alpha)
        {
            switch (Renderer)
            {
                case SpriteRenderer s: s.Color = s.Color.WithAlpha(alpha); break;
                case Image img: img.Color = img.Color.WithAlpha(alpha); break;
                case TextLabel txt: txt.Color = txt.Color.WithAlpha(alpha); break;
            }
        }
    }
}
