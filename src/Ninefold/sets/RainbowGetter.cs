using Ninefold.Core;
using Ninefold.Scene;

namespace Ninefold.Sets;

/// <summary>Holds the picture a rainbow stick is drawn with.</summary>
public sealed class RainbowGetter : Singleton<RainbowGetter>
{
    public string RainbowStickSprite { get; set; } = Pictures.RainbowStick;

    public string GetRainbowStickSprite() => RainbowStickSprite;
}
