/*
 * Builds two views of the player's results: the score row of the game-over card and the statistics
 * screen with its chart. BuildStatistics makes the screen and calls PowerUpFigure and BuildChart,
 * which hand their parts to the same ControllerStatistics; BuildGameOverResult fills a
 * GameOverResult in the same way. Values start as "0" or empty, because the code here places
 * objects and writes no real figures. Both results end up on ControllerUI, and parts kept in lists
 * are told apart by position, so the order of creation matters.
 */
using System.Numerics;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Texts;
using Ninefold.UI;
using static Ninefold.Scene.ScreenKit;

namespace Ninefold.Scene;

public static partial class GameScene
{
    public const string StatisticsCanvasName = "StatisticsCanvas";

    /// <summary>
    /// Names the element whose lower left corner is the origin for the bars, axes and average line.
    /// </summary>
    public const string StatisticsPlotName = "StatisticsPlot";

    /// <summary>The plot of the score chart, in canvas pixels.</summary>
    public static readonly Vector2 StatisticsPlotSize = new(520f, 180f);

    /// <summary>The figures' captions, in the order of <see cref="StatisticsFigure"/>; the power-ups have pictures instead.</summary>
    private static readonly Message[] FigureCaptions =
    [
        Catalogue.StatsGames, Catalogue.StatsBest, Catalogue.StatsAverageTen, Catalogue.StatsAverageAll, Catalogue.StatsLines,
        Catalogue.StatsStacks, Catalogue.StatsCombo, Catalogue.StatsLongest, Catalogue.StatsTime, Catalogue.StatsCoinsEarned,
        Catalogue.StatsCoinsSpent, Catalogue.StatsContinues,
    ];

    /// <summary>The result row of the game-over card: score and best side by side, the new-best mark below them.</summary>
    private static void BuildGameOverResult(World world, ControllerUI ui, GameObject card, ThemePalette p)
    {
        GameOverResult result = card.AddComponent<GameOverResult>();
        Label(world, "GameOverScoreCaption", card, Catalogue.GameOverScore, new Vector2(-120f, 40f), new Vector2(220f, 30f), 22f, p.TextMuted, bold: true);
        result.ScoreValue = Label(world, "GameOverScoreValue", card, "0", new Vector2(-120f, -2f), new Vector2(240f, 64f), 54f, p.Text, bold: true);
        Label(world, "GameOverBestCaption", card, Catalogue.GameOverBest, new Vector2(120f, 40f), new Vector2(220f, 30f), 22f, p.TextMuted, bold: true);
        result.BestValue = Label(world, "GameOverBestValue", card, "0", new Vector2(120f, -2f), new Vector2(240f, 64f), 54f, p.Text, bold: true);

        Image mark = Panel(world, "GameOverNewBest", card, new Vector2(0f, -72f), new Vector2(250f, 56f), p.Accent, Round);
        // The sparks fly out from behind the mark: sticks in the board's colours, as a full stack bursts.
        for (int k = 0; k < 8; k++)
        {
            // The eight directions are 45 degrees apart and start at 22.5, so no spark flies
            // straight sideways, up or down.
            float angle = 22.5f + (45f * k);
            Image spark = Picture(world, "GameOverSpark" + k, mark.GameObject, Pictures.Stick, Vector2.Zero, new Vector2(8f, 30f), StickColors[k % StickColors.Length], 90f - angle);
            float radians = angle * MathF.PI / 180f;
            result.Sparks.Add(spark);
            // SparkEnds[i] belongs to Sparks[i], so both lists grow together. The ends lie on a
            // flat ellipse around the mark: k = 0 gives about (175.5, 26.8).
            result.SparkEnds.Add(new Vector2(MathF.Cos(radians) * 190f, MathF.Sin(radians) * 70f));
            // Hidden separately from the mark, so switching the mark on does not show the sparks
            // by itself.
            spark.GameObject.SetActive(false);
        }
        Picture(world, "GameOverNewBestCrown", mark.GameObject, Pictures.CrownPlain, new Vector2(-84f, 2f), new Vector2(34f, 30f), p.AccentText);
        Label(world, "GameOverNewBestText", mark.GameObject, Catalogue.GameOverNewBest, new Vector2(20f, 0f), new Vector2(180f, 50f), 32f, p.AccentText, bold: true);
        mark.GameObject.SetActive(false);
        result.NewBestMark = mark.GameObject;
        ui.GameOverResult = result;
    }

    /// <summary>The statistics screen: the figures in two columns, the power-ups used, the chart of the last fifty
    /// scores, and the reset of the record with its confirmation.</summary>
    private static void BuildStatistics(World world, GameObject controller, ControllerUI ui, ThemePalette p)
    {
        (GameObject screen, Image card) = InfoScreen(world, StatisticsCanvasName, Catalogue.StatsTitle, new Vector2(660f, 1180f), p);
        GameObject c = card.GameObject;
        ControllerStatistics stats = screen.AddComponent<ControllerStatistics>();
        // The history component must already be on the controller when this runs.
        stats.History = controller.GetRequiredComponent<ControllerHistory>();

        // The group is as large as the card and centred on it, so positions inside it read as card
        // positions. The chart and reset button stay outside it.
        GameObject figures = Element(world, "StatisticsFigures", c, Vector2.Zero, new Vector2(660f, 1180f));
        stats.FigureGroup = figures;
        const float Top = 430f;
        const float Step = 92f;
        for (int i = 0; i < FigureCaptions.Length; i++)
        {
            // Tiles 294 wide at ±153 leave a gap of 12 and reach to ±300, the same edges as the
            // power-up row.
            float x = i % 2 == 0 ? -153f : 153f;
            // Integer division gives both tiles of a pair the same row: entries 0 and 1 stand at
            // 430, entries 10 and 11 at -30.
            float y = Top - (Step * (i / 2));
            Image tile = Panel(world, "StatisticsTile" + i, figures, new Vector2(x, y), new Vector2(294f, 82f), p.Background, 0.3f);
            // A value's place in Figures equals its caption's index, so captions and
            // StatisticsFigure must be reordered together.
            stats.Figures.Add(Label(world, "StatisticsValue" + i, tile.GameObject, "0", new Vector2(0f, 12f), new Vector2(270f, 44f), 34f, p.Text, bold: true));
            Label(world, "StatisticsCaption" + i, tile.GameObject, FigureCaptions[i], new Vector2(0f, -22f), new Vector2(270f, 26f), 19f, p.TextMuted);
        }
        // The 6 stands for the six rows that the twelve captions fill, which gives y = -122. A
        // thirteenth caption would land on this same row, so the number must change with the list.
        float powerY = Top - (Step * 6);
        Image powers = Panel(world, "StatisticsPowerUps", figures, new Vector2(0f, powerY), new Vector2(600f, 82f), p.Background, 0.3f);
        Label(world, "StatisticsPowerUpsCaption", powers.GameObject, Catalogue.StatsPowerUps, new Vector2(-196f, 0f), new Vector2(190f, 60f), 19f, p.TextMuted);
        // These calls append entries 12, 13 and 14 to Figures. White leaves the first two pictures
        // in their own colours; the third takes the theme's text colour.
        PowerUpFigure(world, stats, powers.GameObject, "Rainbow", -40f, Pictures.IconRainbow, Color.White, p);
        PowerUpFigure(world, stats, powers.GameObject, "Dynamite", 95f, Pictures.IconDynamite, Color.White, p);
        PowerUpFigure(world, stats, powers.GameObject, "Refresh", 230f, Pictures.IconRefresh, p.Text, p);

        BuildChart(world, stats, c, p);

        // The message has the same centre as the chart, so showing both would lay one over the
        // other. Both start hidden.
        stats.Message = Label(world, "StatisticsMessage", c, "", new Vector2(0f, -330f), new Vector2(560f, 120f), 26f, p.TextMuted);
        stats.Message.GameObject.SetActive(false);

        Button reset = Button(world, "StatisticsReset", c, new Vector2(0f, -530f), new Vector2(320f, 60f), p.Background, Round);
        Label(world, "StatisticsResetText", reset.GameObject, Catalogue.StatsReset, Vector2.Zero, new Vector2(300f, 50f), 26f, p.Text, bold: true);
        stats.ResetButton = reset;

        // The box covers y -556 to -356, over most of the reset button and the lower part of the
        // chart. Full alpha keeps them from showing through.
        Image box = Panel(world, "StatisticsResetConfirmation", c, new Vector2(0f, -456f), new Vector2(560f, 200f), p.Panel.WithAlpha(1f), Soft);
        // Makes the box itself take presses, so one beside its buttons does not reach the reset
        // button underneath.
        box.RaycastTarget = true;
        Fill(Stretched(world, "StatisticsResetEdge", box.GameObject), p.TextMuted, Soft, Pictures.RoundedEdge).PreserveAspect = false;
        Label(world, "StatisticsResetTitle", box.GameObject, Catalogue.StatsResetTitle, new Vector2(0f, 60f), new Vector2(520f, 44f), 32f, p.Text, bold: true);
        Label(world, "StatisticsResetNote", box.GameObject, Catalogue.StatsResetText, new Vector2(0f, 4f), new Vector2(520f, 60f), 21f, p.TextMuted);
        stats.ResetCross = Button(world, "StatisticsResetCross", box.GameObject, new Vector2(-120f, -60f), new Vector2(210f, 60f), p.Background, Round);
        Picture(world, "StatisticsResetCrossIcon", stats.ResetCross.GameObject, Pictures.IconClose, Vector2.Zero, new Vector2(32f, 32f), p.Text);
        stats.ResetCheck = Button(world, "StatisticsResetCheck", box.GameObject, new Vector2(120f, -60f), new Vector2(210f, 60f), p.Positive, Round);
        Picture(world, "StatisticsResetCheckIcon", stats.ResetCheck.GameObject, Pictures.IconCheck, Vector2.Zero, new Vector2(34f, 34f), p.AccentText);
        // Back is tied to the cross, not the check, so backing out does not confirm the reset.
        box.GameObject.AddComponent<Dialog>().BackButton = stats.ResetCross;
        box.GameObject.SetActive(false);
        stats.ResetConfirmation = box.GameObject;

        ui.StatisticsCanvas = screen;
        ui.StatisticsResetConfirmation = box.GameObject;
    }

    /// <summary>
    /// Adds one power-up to the row as a picture with its count to the right, both placed from x.
    /// The order of the calls decides which index a count gets in Figures.
    /// </summary>
    private static void PowerUpFigure(World world, ControllerStatistics stats, GameObject row, string name, float x, string icon, Color iconColor, ThemePalette p)
    {
        Picture(world, "StatisticsPowerUp" + name, row, icon, new Vector2(x - 30f, 0f), new Vector2(46f, 46f), iconColor);
        TextLabel value = Label(world, "StatisticsPowerUp" + name + "Value", row, "0", new Vector2(x + 30f, 0f), new Vector2(80f, 44f), 30f, p.Text, bold: true, alignment: TextAlignment.Left);
        // With the pivot on its left edge the number starts at a fixed place, and x + 4 replaces
        // the x + 30 passed above. For x = -40 the picture ends at -47 and the number starts at
        // -36.
        value.RectTransform.Pivot = new Vector2(0f, 0.5f);
        value.RectTransform.AnchoredPosition = new Vector2(x + 4f, 0f);
        stats.Figures.Add(value);
    }

    /// <summary>The chart of the last scores: a plot whose bars stand on its base, the axis with its top score and
    /// caption, the best bar in the accent colour under a crown, and the average as a gold line with its value.</summary>
    /// <remarks>The best is marked by the crown as well as by colour, and the average line is labelled, so the chart reads
    /// without telling colours apart.</remarks>
    private static void BuildChart(World world, ControllerStatistics stats, GameObject card, ThemePalette p)
    {
        GameObject chart = Element(world, "StatisticsChart", card, new Vector2(0f, -330f), new Vector2(620f, 280f));
        stats.Chart = chart;
        stats.ChartCaption = Label(world, "StatisticsChartCaption", chart, "", new Vector2(0f, 138f), new Vector2(560f, 30f), 21f, p.TextMuted, bold: true);

        // The legend names both marks in words, beside the line's colour and the crown.
        Panel(world, "StatisticsLegendLine", chart, new Vector2(-190f, 108f), new Vector2(34f, 4f), p.Coin, 0f);
        stats.AverageLabel = Label(world, "StatisticsAverageText", chart, "", new Vector2(-164f, 108f), new Vector2(200f, 26f), 19f, p.Text, bold: true, alignment: TextAlignment.Left);
        // The left pivot makes -164 the start of the text, 9 pixels after the legend line ends.
        // The best label keeps the same gap to its crown.
        stats.AverageLabel.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Picture(world, "StatisticsLegendCrown", chart, Pictures.Crown, new Vector2(56f, 110f), new Vector2(26f, 22f), Color.White);
        stats.BestLabel = Label(world, "StatisticsBestText", chart, "", new Vector2(78f, 108f), new Vector2(200f, 26f), 19f, p.Text, bold: true, alignment: TextAlignment.Left);
        stats.BestLabel.RectTransform.Pivot = new Vector2(0f, 0.5f);

        Vector2 size = StatisticsPlotSize;
        GameObject plot = Element(world, StatisticsPlotName, chart, new Vector2(34f, -26f), size);
        // Handing on the size used for the axes keeps bars that are laid out later in the same
        // scale.
        stats.PlotSize = size;
        // As an anchor, (0, 0) is the parent's lower left corner, so plot coordinates run from 0
        // to 520 across and 0 to 180 up.
        Vector2 corner = Vector2.Zero;
        // The bars are made once, hidden and in slot order, so a layout can place and show them
        // without creating objects.
        for (int i = 0; i < ChartLayout.Slots; i++)
        {
            Image bar = Panel(world, "StatisticsBar" + i, plot, Vector2.Zero, new Vector2(4f, 4f), p.TextMuted, 0f);
            Anchor(bar, corner);
            bar.GameObject.SetActive(false);
            stats.Bars.Add(bar);
        }
        stats.BestBar = Panel(world, "StatisticsBestBar", plot, Vector2.Zero, new Vector2(4f, 4f), p.Accent, 0f);
        Anchor(stats.BestBar, corner);
        stats.BestCrown = Picture(world, "StatisticsBestCrown", plot, Pictures.Crown, Vector2.Zero, new Vector2(28f, 24f), Color.White);
        Anchor(stats.BestCrown, corner);
        // The marks stay hidden until the first layout puts them somewhere.
        stats.BestBar.GameObject.SetActive(false);
        stats.BestCrown.GameObject.SetActive(false);

        // The base is 8 wider than the plot and runs from -4 to 524, so it meets the side axis at
        // the corner. Its top is at -0.5, just under the bars' feet.
        Image axisBase = Panel(world, "StatisticsAxisBase", plot, new Vector2(size.X / 2f, -2f), new Vector2(size.X + 8f, 3f), p.Text, 0f);
        Anchor(axisBase, corner);
        Image axisSide = Panel(world, "StatisticsAxisSide", plot, new Vector2(-4f, size.Y / 2f), new Vector2(3f, size.Y), p.Text, 0f);
        Anchor(axisSide, corner);
        TextLabel zero = Label(world, "StatisticsAxisZero", plot, "0", new Vector2(-12f, 0f), new Vector2(80f, 26f), 19f, p.TextMuted, alignment: TextAlignment.Right);
        // The right pivot keeps the label's end 12 pixels left of the plot, however long its text.
        // The other two axis labels follow the same rule at y = 180 and y = 90.
        AnchorLabel(zero, corner, new Vector2(1f, 0.5f));
        stats.AxisTop = Label(world, "StatisticsAxisTop", plot, "", new Vector2(-12f, size.Y), new Vector2(80f, 26f), 19f, p.TextMuted, alignment: TextAlignment.Right);
        AnchorLabel(stats.AxisTop, corner, new Vector2(1f, 0.5f));
        TextLabel axisName = Label(world, "StatisticsAxisName", plot, Catalogue.StatsAxisScore, new Vector2(-12f, size.Y / 2f), new Vector2(80f, 26f), 19f, p.TextMuted, alignment: TextAlignment.Right);
        AnchorLabel(axisName, corner, new Vector2(1f, 0.5f));

        TextLabel earlier = Label(world, "StatisticsAxisEarlier", plot, Catalogue.StatsAxisEarlier, new Vector2(0f, -16f), new Vector2(120f, 24f), 17f, p.TextMuted, alignment: TextAlignment.Left);
        AnchorLabel(earlier, corner, new Vector2(0f, 0.5f));
        TextLabel latest = Label(world, "StatisticsAxisLatest", plot, Catalogue.StatsAxisLatest, new Vector2(size.X, -16f), new Vector2(120f, 24f), 17f, p.TextMuted, alignment: TextAlignment.Right);
        // The earlier label starts at x = 0 and this one ends at x = 520, so they line up with the
        // two ends of the plot.
        AnchorLabel(latest, corner, new Vector2(1f, 0.5f));

        stats.AverageLine = Panel(world, "StatisticsAverageLine", plot, Vector2.Zero, new Vector2(size.X, 3f), p.Coin, 0f);
        Anchor(stats.AverageLine, corner);
        stats.AverageLine.GameObject.SetActive(false);
        chart.SetActive(false);
    }

    /// <summary>
    /// Ties an element to one point of its parent but keeps the numbers of its position, so the
    /// same offset is now measured from that point. The position is read first and written back
    /// last, so changing the anchors cannot alter it.
    /// </summary>
    private static void Anchor(Component element, Vector2 anchor)
    {
        RectTransform rect = element.GameObject.RectTransform;
        Vector2 position = rect.AnchoredPosition;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Anchors a label and also picks which point of its box sits at the position: a pivot x of 1
    /// holds the right edge, 0 the left.
    /// </summary>
    private static void AnchorLabel(TextLabel label, Vector2 anchor, Vector2 pivot)
    {
        Anchor(label, anchor);
        label.RectTransform.Pivot = pivot;
    }
}
