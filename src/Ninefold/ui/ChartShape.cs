namespace Ninefold.UI;

/// <summary>What the chart shows besides its bars: how many, which is the best, where the average line lies and the top of scale.</summary>
/// <param name="Best">The index of the best bar (the latest of equal ones), −1 with no bars.</param>
/// <param name="AverageHeight">The average line's height above the base.</param>
public readonly record struct ChartShape(int Bars, int Best, float AverageHeight, int Top, float Average = 0f);
