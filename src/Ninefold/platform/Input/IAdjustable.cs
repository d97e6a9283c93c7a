namespace Ninefold.Platform;

/// <summary>A control that steps by keys while it has the focus: left and right (or a pad's d-pad) call
/// <see cref="Adjust"/> with -1 and +1 instead of moving the focus on.</summary>
public interface IAdjustable
{
    void Adjust(int steps);
}
