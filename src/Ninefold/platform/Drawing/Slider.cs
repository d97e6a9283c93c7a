using System.Numerics;

namespace Ninefold.Platform;

/// <summary>A horizontal control with whole steps from 0 to <see cref="StepCount"/>: a press or a drag picks the step
/// under the pointer, and <see cref="Adjust"/> moves it by steps (the keys, while it has the focus).</summary>
/// <remarks>
/// The slider moves its own knob and fill: the knob's centre and the fill's right edge sit at the value's place
/// along the track, which runs across the element's rectangle less <see cref="TrackInset"/> at each end (where the
/// knob's half overhangs at the ends). Put a <see cref="Button"/> on the same object to make it a focusable, pressable
/// control; the slider itself needs only the pointer.
/// </remarks>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IAdjustable
{
    private int value;

    /// <summary>How many steps the track has; the value runs from 0 to this.</summary>
    public int StepCount { get; set; } = 10;

    /// <summary>Canvas pixels at each end of the element that the track leaves out.</summary>
    public float TrackInset { get; set; }

    /// <summary>Centred on the value's place; only its horizontal position changes.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Pinned at the track's left end (pivot on its left edge); its width reaches to the value's place.</summary>
    public RectTransform? Fill { get; set; }

    public int Value => value;

    /// <summary>Raised with the new value whenever the pointer or <see cref="Adjust"/> changes it.</summary>
    public GameEvent<int> OnValueChanged { get; } = new();

    /// <summary>Sets the value (clamped) and moves the knob, without raising <see cref="OnValueChanged"/>: for the
    /// value read from the store.</summary>
    public void SetValueWithoutNotify(int newValue)
    {
        value = Math.Clamp(newValue, 0, Math.Max(1, StepCount));
        Place();
    }

    public void Adjust(int steps) => Change(value + steps);

    public void OnPointerDown(PointerEvent e) => Change(StepAt(e.Position));

    public void OnDrag(PointerEvent e) => Change(StepAt(e.Position));

    /// <summary>The step nearest a screen point along the track, clamped to the ends.</summary>
    public int StepAt(Vector2 screen)
    {
        if (Transform is not RectTransform rect)
        {
            return value;
        }
        (float left, float length) = Track(rect);
        float local = rect.InverseTransformPoint(new Vector3(screen, 0f)).X;
        float fraction = length > 0f ? (local - left) / length : 0f;
        int steps = Math.Max(1, StepCount);
        return Math.Clamp((int)MathF.Round(fraction * steps, MidpointRounding.AwayFromZero), 0, steps);
    }

    protected internal override void OnCreate() => Place();

    private void Change(int newValue)
    {
        int clamped = Math.Clamp(newValue, 0, Math.Max(1, StepCount));
        if (clamped == value)
        {
            return;
        }
        value = clamped;
        Place();
        OnValueChanged.Raise(value);
    }

    private (float Left, float Length) Track(RectTransform rect)
    {
        Vector2 size = rect.Size;
        float left = (-rect.Pivot.X * size.X) + TrackInset;
        return (left, MathF.Max(0f, size.X - (2f * TrackInset)));
    }

    private void Place()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }
        (float left, float length) = Track(rect);
        float x = left + (length * value / Math.Max(1, StepCount));
        // Knob and fill are children centred on the slider, so their anchored x is measured from its centre.
        float centre = (0.5f - rect.Pivot.X) * rect.Size.X;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = new Vector2(x - centre, Knob.AnchoredPosition.Y);
        }
        if (Fill is not null)
        {
            Fill.AnchoredPosition = new Vector2(left - centre, Fill.AnchoredPosition.Y);
            Fill.SizeDelta = new Vector2(x - left, Fill.SizeDelta.Y);
        }
    }
}
