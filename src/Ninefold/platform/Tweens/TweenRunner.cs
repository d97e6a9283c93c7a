using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Starts, advances and stops tweens. They advance once per frame, after the frame updates.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> running = [];
    private readonly List<Tween> due = [];

    internal TweenRunner(World world)
    {
        this.world = world;
    }

    public int Count => running.Count;

    /// <summary>A number from a start to an end, handed to the update operation every frame (linear unless named).</summary>
    public Tween Value(GameObject owner, float from, float to, float time, Action<float> update)
    {
        Tween t = Add(new Tween(owner, TweenKind.Value, Vector3.Zero, time));
        t.SetValueRange(from, to);
        return t.OnUpdate(update);
    }

    /// <summary>A colour from a start to an end, handed to the update operation every frame (linear unless named).</summary>
    public Tween Color(GameObject owner, Color from, Color to, float time, Action<Color> update)
    {
        Tween t = Add(new Tween(owner, TweenKind.ColorValue, Vector3.Zero, time));
        t.SetColorRange(from, to);
        return t.OnUpdate(update);
    }

    public Tween ScaleTo(GameObject target, Vector3 scale, float time = 1f) => Add(new Tween(target, TweenKind.Scale, scale, time));

    public Tween MoveTo(GameObject target, Vector3 worldPosition, float time = 1f) => Add(new Tween(target, TweenKind.Move, worldPosition, time));

    public Tween MoveAnchoredTo(GameObject target, Vector2 anchored, float time = 1f) =>
        Add(new Tween(target, TweenKind.MoveAnchored, new Vector3(anchored, 0f), time));

    /// <summary>Turns about the screen normal by an angle added to the angle it has when it begins.</summary>
    public Tween RotateBy(GameObject target, float degrees, float time = 1f)
    {
        Tween t = Add(new Tween(target, TweenKind.RotateBy, Vector3.Zero, time));
        t.SetRotateBy(degrees);
        return t;
    }

    public Tween RotateTo(GameObject target, float degrees, float time = 1f) =>
        Add(new Tween(target, TweenKind.RotateTo, new Vector3(degrees, 0f, 0f), time));

    /// <summary>Brings the alpha of the object's sprites, images and labels (and its children's) to a value.</summary>
    public Tween FadeTo(GameObject target, float alpha, float time = 1f) =>
        Add(new Tween(target, TweenKind.Fade, new Vector3(alpha, 0f, 0f), time));

    public Tween PunchScale(GameObject target, Vector3 amount, float time = 1f) =>
        Add(new Tween(target, TweenKind.PunchScale, amount, time));

    public Tween ShakePosition(GameObject target, Vector3 amount, float time = 1f) =>
        Add(new Tween(target, TweenKind.ShakePosition, amount, time));

    public void Stop(GameObject target, string name)
    {
        foreach (Tween t in running)
        {
            if (t.Target == target && t.Name == name)
            {
                t.Stop();
            }
        }
    }

    public void StopAll(GameObject target)
    {
        foreach (Tween t in running)
        {
            if (t.Target == target)
            {
                t.Stop();
            }
        }
    }

    public bool IsRunning(GameObject target, string name)
    {
        foreach (Tween t in running)
        {
            if (!t.IsFinished && t.Target == target && t.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    public int CountOn(GameObject target)
    {
        int n = 0;
        foreach (Tween t in running)
        {
            if (!t.IsFinished && t.Target == target)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The game time the first tween moves anything, counted from <paramref name="now"/>: now while one
    /// runs, the end of the shortest delay while all wait, infinity when none is running.</summary>
    internal float QuietUntil(float now)
    {
        float until = float.PositiveInfinity;
        for (int i = 0; i < running.Count; i++)
        {
            Tween t = running[i];
            if (t.IsFinished)
            {
                continue;
            }
            if (t.DelayLeft <= 0f)
            {
                return now;
            }
            until = Math.Min(until, now + t.DelayLeft);
        }
        return until;
    }

    internal void Advance(float dt)
    {
        // Tweens started during this pass (by a completion, say) begin next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = running[i];
            if (t.Advance(dt, world.Random))
            {
                due.Add(t);
            }
        }
        for (int i = 0; i < due.Count; i++)
        {
            Tween t = due[i];
            try
            {
                t.Completion?.Invoke();
            }
            catch (Exception ex)
            {
                world.Log.Error($"Tween completion on '{t.Target.Name}' failed: {ex}");
            }
        }
        due.Clear();
        running.RemoveAll(static t => t.IsFinished);
    }

    private Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }
}
