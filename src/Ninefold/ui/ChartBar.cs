namespace Ninefold.UI;

/// <summary>One bar of the score chart: its centre across the plot, its width and height.</summary>
public readonly record struct ChartBar(float Centre, float Width, float Height);
