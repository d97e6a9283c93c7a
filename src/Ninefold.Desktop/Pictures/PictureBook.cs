/*
 * Builds one table of picture recipes while the type initialises and answers lookups by name from
 * it for the rest of the run. Painted and sliced recipes carry a callback that layers fills and
 * erasures on a PictureCanvas; lettered ones carry a text instead. Shapes are functions from a
 * point to a signed number, negative inside, so they can be joined, cut or grown before they are
 * filled. Coordinates centre on (50, 50) with y running down, so 0° points right, 90° down and
 * 270° up. Private helpers draw the larger pictures, the parts that several icons share, and the
 * colours that vary from point to point.
 */
using System.Numerics;
using Ninefold.Platform;
using static Ninefold.Desktop.Pictures.Shapes;
using P = Ninefold.Scene.Pictures;
using Ninefold.Texts;

namespace Ninefold.Desktop.Pictures;

/// <summary>The recipe of every picture the scene can name.</summary>
/// <remarks>
/// Interface icons are white so that the scene's palette can tint them for the day and night themes; pictures of
/// things (coin, dynamite, rainbow, stars, badges) carry their own colours. The arrow points right (0°) and the
/// finger points up; the scene turns them with their transforms.
/// </remarks>
public static class PictureBook
{
    private static readonly Color White = Color.White;
    private static readonly Color Gold = Color.Html("#FFC83DFF");
    private static readonly Color GoldDeep = Color.Html("#E59A00FF");
    private static readonly Color GoldLight = Color.Html("#FFE08AFF");
    private static readonly Color Ink = Color.Html("#2B2B36FF");

    // The unlit star: a mid grey that keeps 3:1 against the prompt's card by day and by night.
    private static readonly Color StarGray = Color.Html("#888C94FF");

    /// <summary>
    /// Ordered from the outermost arc inwards on the rainbow icon and by rising X on the rainbow
    /// stick. The stick scales itself to the number of bands, but the icon steps its radius by a
    /// fixed 6.2, so a seventh arc would shrink to a radius of 4.8.
    /// </summary>
    private static readonly Color[] RainbowBands =
    [
        Color.Html("#EF476FFF"), Color.Html("#F78C3BFF"), Color.Html("#FFD166FF"),
        Color.Html("#06D6A0FF"), Color.Html("#118AB2FF"), Color.Html("#7B5CD6FF"),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this one stays below the
    /// colours and the bands: each of them is then set before a recipe can read it.
    /// </summary>
    private static readonly Dictionary<string, PictureRecipe> Recipes = Build();

    /// <summary>
    /// The same dictionary behind a read-only interface, not a copy.
    /// </summary>
    public static IReadOnlyDictionary<string, PictureRecipe> All => Recipes;

    /// <summary>
    /// On an unknown name this returns false and leaves recipe null despite its non-null type, so
    /// callers must check the result first. Names match by exact case.
    /// </summary>
    public static bool TryGet(string name, out PictureRecipe recipe) => Recipes.TryGetValue(name, out recipe!);

    private static Dictionary<string, PictureRecipe> Build()
    {
        // Within a picture the order of calls matters: a later fill covers an earlier one, and
        // Erase cuts through what has been painted so far. The order of the entries themselves has
        // no effect, since they end up keyed by name.
        PictureRecipe[] list =
        [
            // Shapes
            PictureRecipe.Painted(P.Square, c => c.Fill(_ => -PictureCanvas.Grid, White), 16),
            PictureRecipe.Painted(P.Circle, c => c.Fill(Circle(50, 50, 48), White)),
            PictureRecipe.Sliced(P.RoundedPanel, 0.12f, c => c.Fill(Disc(), White)),
            // The rim of a rounded panel alone, for a control whose face is the colour of what it stands on.
            PictureRecipe.Sliced(P.RoundedEdge, 0.12f, c => c.Fill(Outline(Disc(), 5), White)),
            PictureRecipe.Painted(P.Ring, c => c.Fill(Ring(50, 50, 44, 8), White)),
            PictureRecipe.Painted(P.Glow, c => c.Fill(Circle(50, 50, 49), p => White.WithAlpha(Falloff(p, 49f, 2f)))),
            PictureRecipe.Sliced(P.FocusFrame, 0.3f, c => c.Fill(Outline(Disc(), 8f), White)),

            // Board
            PictureRecipe.Sliced(P.Stick, 0.5f, c => c.Fill(Disc(), White)),
            PictureRecipe.Sliced(P.RainbowStick, 0.5f, c => c.Fill(Disc(), RainbowAcross)),
            PictureRecipe.Painted(P.SlotBackground, SlotBackground),
            PictureRecipe.Painted(P.AxisPoint, c =>
            {
                c.Fill(Ring(50, 50, 38, 6), White.WithAlpha(0.45f));
                c.Fill(Circle(50, 50, 22), White);
            }),
            PictureRecipe.Painted(P.LineFlash, c => c.Fill(_ => -PictureCanvas.Grid, LineFlash)),
            PictureRecipe.Painted(P.Bubble, c =>
            {
                // The faint body goes down first, so that the solid rim and the highlight at the
                // upper left stay bright on top of it.
                c.Fill(Circle(50, 50, 46), White.WithAlpha(0.42f));
                c.Fill(Ring(50, 50, 44, 6), White);
                c.Fill(Circle(35, 33, 9), White.WithAlpha(0.85f));
            }),

            // Tutorial
            PictureRecipe.Painted(P.Finger, Finger),
            PictureRecipe.Painted(P.Arrow, c => c.Fill(Union(Segment(12, 50, 60, 50, 18), Polygon(3, new(54, 22), new(90, 50), new(54, 78))), White)),
            PictureRecipe.Painted(P.RotateControl, c =>
            {
                c.Fill(Ring(50, 50, 44, 5), White.WithAlpha(0.5f));
                CircularArrow(c, 50, 50, 27, -50, 215, 9, 12, clockwise: true);
            }),

            // Icons
            PictureRecipe.Painted(P.IconPause, c => c.Fill(Union(Box(35, 50, 9, 30, 4), Box(65, 50, 9, 30, 4)), White)),
            PictureRecipe.Painted(P.IconPlay, c => c.Fill(Polygon(5, new(34, 22), new(80, 50), new(34, 78)), White)),
            PictureRecipe.Painted(P.IconCoin, Coin),
            PictureRecipe.Painted(P.IconDynamite, Dynamite),
            PictureRecipe.Painted(P.IconRainbow, c =>
            {
                // Each arc is 6.6 wide but its radius is only 6.2 less than the one before, so
                // neighbours overlap a little and no gap shows between the colours. The radii run
                // from 42 down to 11, and 180° to 360° is the upper half.
                for (int i = 0; i < RainbowBands.Length; i++)
                {
                    c.Fill(Arc(50, 70, 42 - (i * 6.2f), 180, 360, 6.6f), RainbowBands[i]);
                }
            }),
            PictureRecipe.Painted(P.IconRefresh, c =>
            {
                // Two arcs of 130°, half a turn apart, leave gaps of 50°. Each arrowhead reaches
                // about 26° past the end of its arc, so it fits in the gap without touching the
                // other arc.
                CircularArrow(c, 50, 50, 29, 200, 330, 9, 13, clockwise: true);
                CircularArrow(c, 50, 50, 29, 20, 150, 9, 13, clockwise: true);
            }),
            PictureRecipe.Painted(P.IconSoundOn, c =>
            {
                Speaker(c);
                c.Fill(Arc(50, 50, 14, -45, 45, 7), White);
                c.Fill(Arc(50, 50, 28, -48, 48, 7), White);
            }),
            PictureRecipe.Painted(P.IconSoundOff, c =>
            {
                Speaker(c);
                c.Fill(Union(Segment(62, 38, 84, 62, 8), Segment(84, 38, 62, 62, 8)), White);
            }),
            PictureRecipe.Painted(P.IconThemeDay, c =>
            {
                c.Fill(Circle(50, 50, 17), White);
                for (int i = 0; i < 8; i++)
                {
                    // Eight rays, 45° apart, run from 27 to 39 units from the centre, which leaves
                    // a clear gap round the disc of radius 17.
                    float a = i * MathF.PI / 4f;
                    c.Fill(Segment(50 + (27 * MathF.Cos(a)), 50 + (27 * MathF.Sin(a)), 50 + (39 * MathF.Cos(a)), 50 + (39 * MathF.Sin(a)), 7), White);
                }
            }),
            PictureRecipe.Painted(P.IconThemeNight, c =>
            {
                // Cutting the second circle out of the first leaves a crescent open to the upper
                // right, and the two four-pointed stars sit in that opening.
                c.Fill(Subtract(Circle(46, 54, 32), Circle(64, 40, 26)), White);
                c.Fill(Polygon(1, StarPoints(71, 37, 9, 3.5f, 4)), White);
                c.Fill(Polygon(1, StarPoints(82, 58, 6, 2.5f, 4)), White);
            }),
            PictureRecipe.Painted(P.IconColorBlind, Eye),
            PictureRecipe.Painted(P.IconColorBlindOff, c =>
            {
                Eye(c);
                // The erased band is 17 wide and the stroke laid in it is 7, so 5 clear units on
                // either side keep the slash apart from the eye, which is the same white.
                c.Erase(Segment(16, 16, 84, 84, 17));
                c.Fill(Segment(18, 18, 82, 82, 7), White);
            }),
            PictureRecipe.Painted(P.IconHome, c =>
            {
                c.Fill(Union(Union(Polygon(3, new(50, 14), new(88, 48), new(12, 48)), Box(50, 64, 26, 21, 3)), Box(71, 30, 5, 10, 1)), White);
                // The door spans y 62 to 86 while the wall ends at 85; running one unit past the
                // edge keeps a thin sill from being left under it.
                c.Erase(Box(50, 74, 8, 12, 2));
            }),
            PictureRecipe.Painted(P.IconRestart, c => CircularArrow(c, 50, 52, 29, -35, 250, 9, 13, clockwise: false)),
            PictureRecipe.Painted(P.IconVideo, c =>
            {
                c.Fill(Union(Box(42, 50, 29, 23, 7), Polygon(3, new(66, 42), new(90, 29), new(90, 71), new(66, 58))), White);
                c.Erase(Polygon(1.5f, new(35, 39), new(53, 50), new(35, 61)));
            }),
            PictureRecipe.Painted(P.IconSettings, Gear),
            PictureRecipe.Painted(P.IconStar, c =>
            {
                // The outer star has the same points and rounding as P.IconStarEmpty, so lit and
                // unlit stars line up when one replaces the other. Change both together.
                c.Fill(Polygon(4, StarPoints(50, 54, 44, 20, 5)), Gold);
                c.Fill(Polygon(2, StarPoints(50, 52, 24, 11, 5)), GoldLight.WithAlpha(0.55f));
            }),
            PictureRecipe.Painted(P.IconStarEmpty, c => c.Fill(Polygon(4, StarPoints(50, 54, 44, 20, 5)), StarGray)),
            PictureRecipe.Painted(P.IconClose, c => c.Fill(Union(Segment(28, 28, 72, 72, 12), Segment(72, 28, 28, 72, 12)), White)),
            PictureRecipe.Painted(P.IconCheck, c => c.Fill(Union(Segment(22, 52, 42, 71, 12), Segment(42, 71, 79, 30, 12)), White)),
            PictureRecipe.Painted(P.IconInfo, c =>
            {
                c.Fill(Ring(50, 50, 41, 7), White);
                c.Fill(Union(Circle(50, 30, 6), Box(50, 60, 5, 15, 3)), White);
            }),
            // Three bars of a chart on one base line.
            PictureRecipe.Painted(P.IconStatistics, c =>
            {
                // Box takes a centre and half sizes, so a bar's foot is its centre plus its half
                // height: 62 + 16, 47 + 31 and 55 + 23 all give 78. A bar made taller needs its
                // centre moved up by the same amount to stay on that line.
                c.Fill(Union(Box(27, 62, 8, 16, 3), Union(Box(50, 47, 8, 31, 3), Box(73, 55, 8, 23, 3))), White);
                c.Fill(Box(50, 85, 36, 3.5f, 2), White);
            }),
            PictureRecipe.Painted(P.IconHelp, c =>
            {
                c.Fill(Ring(50, 50, 41, 7), White);
                // The end angle runs past a full turn: 400° is 40°, at the lower right of the
                // hook. That point is (50 + 12 cos 40°, 40 + 12 sin 40°), about (59.2, 47.7),
                // which is where the segment starts, so moving the arc means working out the
                // segment's start again.
                c.Fill(Union(Arc(50, 40, 12, 165, 400, 8), Segment(59.2f, 47.7f, 50, 56, 8)), White);
                c.Fill(Circle(50, 70, 5), White);
            }),
            PictureRecipe.Painted(P.IconWeb, c =>
            {
                c.Fill(Ring(50, 50, 39, 6), White);
                // The two circles overlap in a lens from x 32 to 68 whose tips lie near y 10 and
                // 90, on the ring, so its outline reads as a meridian on each side.
                c.Fill(Outline(Intersect(Circle(85.4f, 50, 53.4f), Circle(14.6f, 50, 53.4f)), 5), White);
                Func<Vector2, float> disc = Circle(50, 50, 38);
                // The three bars are wider than the globe at their height, so they are clipped to
                // a disc that ends under the ring.
                c.Fill(Intersect(Union(Box(50, 50, 40, 2.5f), Union(Box(50, 32, 40, 2.5f), Box(50, 68, 40, 2.5f))), disc), White);
            }),
            PictureRecipe.Painted(P.IconStore, c =>
            {
                c.Fill(Arc(50, 38, 14, 180, 360, 6), White);
                c.Fill(Box(50, 62, 32, 25, 6), White);
                c.Erase(Union(Circle(38, 50, 3.5f), Circle(62, 50, 3.5f)));
            }),
            PictureRecipe.Painted(P.IconSocialA, c =>
            {
                c.Fill(Union(Box(50, 44, 38, 28, 14), Polygon(2, new(30, 62), new(24, 86), new(50, 68))), White);
                c.Erase(Union(Circle(33, 44, 5), Union(Circle(50, 44, 5), Circle(67, 44, 5))));
            }),
            PictureRecipe.Painted(P.IconSocialB, c =>
                c.Fill(Union(Union(Circle(35, 40, 18), Circle(65, 40, 18)), Polygon(3, new(18.5f, 47), new(81.5f, 47), new(50, 83))), White)),
            PictureRecipe.Painted(P.IconToast, c =>
            {
                c.Fill(Polygon(8, new(50, 16), new(88, 82), new(12, 82)), Color.Html("#FFB020FF"));
                c.Fill(Union(Box(50, 50, 4.5f, 15, 3), Circle(50, 72, 5)), Ink);
            }),
            PictureRecipe.Painted(P.IconNoNetwork, c =>
            {
                for (int i = 0; i < 3; i++)
                {
                    // The arcs are centred on 270°, straight up, and spread 45° to either side,
                    // with radii of 16, 30 and 44 round the dot.
                    c.Fill(Arc(50, 78, 16 + (i * 14), 225, 315, 7), White);
                }
                c.Fill(Circle(50, 78, 6), White);
                // Comes after the arcs and the dot so that it cuts through both; the narrower
                // stroke then lies in the cleared band.
                c.Erase(Segment(18, 16, 84, 82, 17));
                c.Fill(Segment(20, 18, 82, 80, 7), White);
            }),
            PictureRecipe.Painted(P.IconHint, c =>
            {
                c.Fill(Union(Circle(50, 40, 23), Box(50, 62, 11, 8, 3)), White);
                c.Fill(Box(50, 76, 10, 3, 1.5f), White);
                c.Fill(Box(50, 84, 7, 3, 1.5f), White);
                // The glint is cut out rather than painted, because white on white would not show
                // and another colour would be tinted along with the bulb.
                c.Erase(Arc(50, 40, 14, 200, 260, 4));
            }),
            // The power sign: a ring open at the top with a stroke through the gap.
            PictureRecipe.Painted(P.IconQuit, c => c.Fill(Union(Arc(50, 54, 30, -55, 235, 9), Segment(50, 14, 50, 48, 9)), White)),
            // Motion: a ball with speed lines behind it; reduced, the ball stands on the ground with the lines faded.
            PictureRecipe.Painted(P.IconMotion, c =>
            {
                c.Fill(Circle(64, 50, 20), White);
                c.Fill(Union(Union(Segment(14, 36, 34, 36, 7), Segment(8, 50, 34, 50, 7)), Segment(14, 64, 34, 64, 7)), White);
            }),
            PictureRecipe.Painted(P.IconMotionReduced, c =>
            {
                c.Fill(Circle(58, 54, 20), White);
                c.Fill(Segment(16, 82, 84, 82, 7), White);
                c.Fill(Union(Segment(14, 40, 26, 40, 6), Segment(10, 54, 26, 54, 6)), White.WithAlpha(0.4f));
            }),

            PictureRecipe.Painted(P.Crown, c =>
            {
                c.Fill(Polygon(3, new(14, 74), new(12, 32), new(32, 52), new(50, 22), new(68, 52), new(88, 32), new(86, 74)), Gold);
                c.Fill(Box(50, 79, 36, 7, 3), GoldDeep);
                c.Fill(Union(Circle(12, 30, 6), Union(Circle(50, 20, 6.5f), Circle(88, 30, 6))), Gold);
                c.Fill(Circle(50, 58, 6), Color.Html("#E5484DFF"));
            }),

            PictureRecipe.Painted(P.CrownPlain, c =>
            {
                // The same points as P.Crown, all in white so that one tint colours the whole; the
                // jewel becomes a hole instead of a second colour.
                c.Fill(Polygon(3, new(14, 74), new(12, 32), new(32, 52), new(50, 22), new(68, 52), new(88, 32), new(86, 74)), White);
                c.Fill(Box(50, 81, 36, 6, 3), White);
                c.Fill(Union(Circle(12, 30, 6), Union(Circle(50, 20, 6.5f), Circle(88, 30, 6))), White);
                c.Erase(Circle(50, 58, 6));
            }),

            // Praise in two words, game over and title; the scene hangs each praise word on a plate of its own.
            PictureRecipe.Lettered(P.PraiseDouble, Catalogue.PraiseDouble),
            PictureRecipe.Lettered(P.PraiseTriple, Catalogue.PraiseTriple),
            PictureRecipe.Lettered(P.PraiseQuadruple, Catalogue.PraiseQuadruple),
            PictureRecipe.Lettered(P.PraiseFivefold, Catalogue.PraiseFivefold),
            PictureRecipe.Lettered(P.PraiseMatch, Catalogue.PraiseMatch),
            PictureRecipe.Lettered(P.PraiseFull, Catalogue.PraiseFull),
            PictureRecipe.Lettered(P.PraiseStack, Catalogue.PraiseStack),
            PictureRecipe.Lettered(P.GameOver, Catalogue.GameOverPicture),
            PictureRecipe.Lettered(P.Title, "Ninefold"),
        ];
        var byName = new Dictionary<string, PictureRecipe>(StringComparer.Ordinal);
        foreach (PictureRecipe recipe in list)
        {
            // Add throws on a repeated name, so two recipes for one picture make the type fail to
            // initialise at first use instead of one silently replacing the other.
            byName.Add(recipe.Name, recipe);
        }
        return byName;
    }

    /// <summary>
    /// The base of the sliced pictures here, filled or outlined. RainbowAcross spreads its bands
    /// over this same diameter, so both follow SliceRadius.
    /// </summary>
    private static Func<Vector2, float> Disc() => Circle(50, 50, PictureRecipe.SliceRadius);

    private static float Falloff(Vector2 p, float radius, float power)
    {
        // 1 at the centre, falling to 0 at the radius and held there beyond it. With a radius of
        // 49 and a power of 2, a point 24.5 away gives 0.5 squared, or 0.25; the glow's circle has
        // the same radius, so it ends without a visible rim.
        float t = Math.Clamp(1f - (Vector2.Distance(p, new Vector2(50, 50)) / radius), 0f, 1f);
        return MathF.Pow(t, power);
    }

    // Bands run along the stick, so stretching it (the middle of a sliced picture) keeps every colour.
    private static Color RainbowAcross(Vector2 p)
    {
        // The upper bound stays just under 1 so that the index below stays in range: 0.9999 × 6 is
        // cut to 5, the last band, where 1 would give 6. Points left of the margin take the first
        // band.
        float t = Math.Clamp((p.X - PictureRecipe.SliceMargin) / (2f * PictureRecipe.SliceRadius), 0f, 0.9999f);
        return RainbowBands[(int)(t * RainbowBands.Length)];
    }

    // Bright along its middle and fading to nothing at its sides and ends: a streak of light over a cleared line.
    private static Color LineFlash(Vector2 p)
    {
        float across = 1f - MathF.Min(1f, MathF.Abs(p.Y - 50f) / 50f);
        // Rises from 0 to 1 over the first 12 units from either end, for points on the grid. At x
        // 6 and y 25 both factors are 0.5, and the alpha is 0.5^1.6 × 0.5, about 0.16.
        float along = MathF.Min(1f, MathF.Min(p.X, PictureCanvas.Grid - p.X) / 12f);
        return White.WithAlpha(MathF.Pow(across, 1.6f) * along);
    }

    /// <remarks>Tinted, a picture can only darken its tint, and by night the tint is a step off the ground: the slot
    /// reads by a dark edge round its rim and a well a shade deeper than the rim.</remarks>
    private static void SlotBackground(PictureCanvas c)
    {
        c.Fill(Box(50, 50, 47, 47, 16), White);
        c.Fill(Outline(Box(50, 50, 47, 47, 16), 1.4f), Color.Html("#737373FF"));
        // The well is centred 1.5 units lower than the slot, so the rim shows 7.5 units deep at
        // the top and 4.5 at the bottom.
        c.Fill(Box(50, 51.5f, 41, 41, 12), Color.Html("#E4E4E4FF"));
    }

    private static void Finger(PictureCanvas c)
    {
        // The fingers, palm and thumb are joined into one shape first, so the ink runs round the
        // whole hand and not between its parts.
        Func<Vector2, float> hand = Union(
            Union(Segment(46, 14, 46, 58, 17), Box(56, 72, 21, 18, 10)),
            Union(Union(Segment(60, 50, 60, 60, 15), Segment(73, 54, 73, 64, 14)), Segment(34, 70, 27, 56, 13)));
        // Taking 3.5 from the distance moves the edge outwards by about that much. The larger ink
        // shape must be filled before the white one, which leaves only its border showing.
        c.Fill(p => hand(p) - 3.5f, Ink);
        c.Fill(hand, White);
        c.Fill(Segment(46, 18, 46, 24, 6), Color.Html("#E8E8EEFF"));
    }

    private static void Coin(PictureCanvas c)
    {
        c.Fill(Circle(50, 50, 45), GoldDeep);
        // The face sits 3 units above the darker disc and is slightly smaller, which leaves a
        // thick edge of about 5 units at the bottom, like a coin seen from a little above.
        c.Fill(Circle(50, 47, 43), Gold);
        c.Fill(Ring(50, 47, 33, 4), GoldDeep.WithAlpha(0.8f));
        c.Fill(Polygon(2, StarPoints(50, 49, 19, 8.5f, 5)), GoldDeep);
        c.Fill(Arc(50, 47, 38, 200, 250, 4.5f), White.WithAlpha(0.6f));
    }

    private static void Dynamite(PictureCanvas c)
    {
        Color red = Color.Html("#E5484DFF");
        Color redLight = Color.Html("#F46B6FFF");
        // Drawn from back to front: the fuse goes behind the sticks, the lighter middle stick
        // overlaps its neighbours by 5 units on each side, the band crosses all three and the
        // spark covers the fuse's end.
        c.Fill(Segment(50, 32, 57, 18, 3.5f), Color.Html("#6B5240FF"));
        c.Fill(Segment(57, 18, 66, 13, 3.5f), Color.Html("#6B5240FF"));
        c.Fill(Box(35, 61, 10, 25, 4), red);
        c.Fill(Box(65, 61, 10, 25, 4), red);
        c.Fill(Box(50, 59, 10, 27, 4), redLight);
        c.Fill(Box(50, 63, 26, 5, 2), Ink);
        c.Fill(Polygon(1, StarPoints(69, 12, 11, 4.5f, 8)), Color.Html("#FFB020FF"));
        c.Fill(Circle(69, 12, 3.5f), White);
    }

    private static void Eye(PictureCanvas c)
    {
        // Two circles of radius 48.75, centred 24.75 below and above the middle, overlap in a lens
        // from x 8 to 92 and y 26 to 74.
        Func<Vector2, float> lens = Intersect(Circle(50, 74.75f, 48.75f), Circle(50, 25.25f, 48.75f));
        c.Fill(Outline(lens, 7), White);
        c.Fill(Circle(50, 50, 13), White);
        c.Erase(Circle(45, 45, 4));
    }

    /// <summary>
    /// Shared by the sound-on and sound-off icons; it keeps to the left half, where neither the
    /// waves nor the cross reach.
    /// </summary>
    private static void Speaker(PictureCanvas c) =>
        c.Fill(Union(Box(24, 50, 9, 11, 2), Polygon(2, new(26, 39), new(46, 22), new(46, 78), new(26, 61))), White);

    private static void Gear(PictureCanvas c)
    {
        Func<Vector2, float> gear = Circle(50, 50, 29);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            float r = a * MathF.PI / 180f;
            // The tooth's centre is placed with the angle in radians, while its own turn is given
            // in degrees. Centred 35 units out, the teeth reach in to 27, inside the body's radius
            // of 29, so no gap opens at their roots.
            gear = Union(gear, TurnedBox(50 + (35 * MathF.Cos(r)), 50 + (35 * MathF.Sin(r)), 8, 8, 2.5f, a));
        }
        c.Fill(gear, White);
        c.Erase(Circle(50, 50, 12));
    }

    /// <summary>An arc with an arrowhead at its end (clockwise) or its start (counter-clockwise).</summary>
    private static void CircularArrow(PictureCanvas c, float cx, float cy, float radius, float from, float to, float width, float head, bool clockwise)
    {
        c.Fill(Arc(cx, cy, radius, from, to, width), White);
        // The head goes on the end the motion runs towards: the larger angle when clockwise, since
        // angles grow clockwise with y down, and the smaller one otherwise.
        float angle = (clockwise ? to : from) * MathF.PI / 180f;
        var centre = new Vector2(cx, cy);
        var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The radial direction turned a quarter the way the arrow travels. At 0° the radial is (1,
        // 0), so clockwise gives (0, 1), which is down on the screen.
        Vector2 tangent = clockwise ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        Vector2 end = centre + (radius * radial);
        // The tip lies 1.1 heads ahead of the arc's end and the base is two heads wide, set 2
        // units back so that it overlaps the stroke. A head of 13 gives a tip 14.3 units ahead and
        // a base 26 wide.
        c.Fill(Polygon(1.5f, end + (tangent * head * 1.1f), end + (radial * head) - (tangent * 2f), end - (radial * head) - (tangent * 2f)), White);
    }
}
