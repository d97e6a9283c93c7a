using System.Globalization;
using System.Numerics;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.UI;

/// <summary>The statistics screen: the player's figures, a chart of the last fifty scores, and the reset of the record.</summary>
/// <remarks>
/// Everything comes from the history's cached totals, so opening the screen reads no file. The chart is laid out once
/// per open (and again only when a game is added or the history finishes loading); a label is written only when its
/// figure changed, so a steady frame here does nothing but compare one number.
/// </remarks>
public sealed class ControllerStatistics : Component
{
    private const int FigureCount = 15;

    private readonly long[] shownFigures = new long[FigureCount];
    private readonly int[] scores = new int[ChartLayout.Slots];
    private readonly ChartBar[] bars = new ChartBar[ChartLayout.Slots];
    private int shownVersion = -1;
    private int shownTop = -1;
    private int shownAverage = -1;
    private int shownGames = -1;
    private int shownChartBest = -1;
    private Message? shownMessage;
    private string shownReason = "";

    /// <summary>The history's keeper, on the game controller.</summary>
    public ControllerHistory? History { get; set; }

    /// <summary>One value label per <see cref="StatisticsFigure"/>, in its order.</summary>
    public List<TextLabel> Figures { get; set; } = [];

    /// <summary>The group of the figures, hidden when the history cannot be read at all.</summary>
    public GameObject? FigureGroup { get; set; }

    /// <summary>The chart's group; hidden for the empty state and for a message.</summary>
    public GameObject? Chart { get; set; }

    /// <summary>The plot's size in canvas pixels: bars stand on its base, from its left edge.</summary>
    public Vector2 PlotSize { get; set; }

    /// <summary>One bar per slot, children of the plot, anchored at its bottom-left corner.</summary>
    public List<Image> Bars { get; set; } = [];

    /// <summary>The best bar, drawn over its plain one.</summary>
    public Image? BestBar { get; set; }

    /// <summary>The crown above the best bar.</summary>
    public Image? BestCrown { get; set; }

    public Image? AverageLine { get; set; }

    /// <summary>The legend's average, in words.</summary>
    public TextLabel? AverageLabel { get; set; }

    /// <summary>The legend's best of the chart, in words.</summary>
    public TextLabel? BestLabel { get; set; }

    /// <summary>The score at the top of the axis.</summary>
    public TextLabel? AxisTop { get; set; }

    /// <summary>The chart's caption, saying how many games it shows.</summary>
    public TextLabel? ChartCaption { get; set; }

    /// <summary>The empty state, or why the history cannot be shown.</summary>
    public TextLabel? Message { get; set; }

    public GameObject? ResetConfirmation { get; set; }

    public Button? ResetButton { get; set; }

    public Button? ResetCheck { get; set; }

    public Button? ResetCross { get; set; }

    /// <summary>The figures as the screen shows them, for tests and tools.</summary>
    public string FigureText(StatisticsFigure figure) => Figures[(int)figure].Text;

    public void ResetButtonHandler() => ResetConfirmation?.SetActive(true);

    public void ResetCheckHandler()
    {
        ResetConfirmation?.SetActive(false);
        History?.ResetHistory();
        Refresh();
    }

    public void ResetCrossHandler() => ResetConfirmation?.SetActive(false);

    protected internal override void OnCreate()
    {
        ResetButton?.OnClick.AddListener(ResetButtonHandler);
        ResetCheck?.OnClick.AddListener(ResetCheckHandler);
        ResetCross?.OnClick.AddListener(ResetCrossHandler);
        Array.Fill(shownFigures, -1);
    }

    protected internal override void OnShow()
    {
        ResetConfirmation?.SetActive(false);
        Refresh();
    }

    protected internal override float QuietUntil =>
        History is not null && History.History.Version != shownVersion ? float.NegativeInfinity : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        if (History is not null && History.History.Version != shownVersion)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (History is null)
        {
            return;
        }
        GameHistory history = History.History;
        shownVersion = history.Version;
        HistoryTotals totals = history.Totals;
        bool unreadable = history.State == HistoryState.Unreadable;
        FigureGroup?.SetActive(!unreadable);
        int best = Math.Max(totals.BestScore, World.Preferences.GetInt(GameProperties.BestScoreKey, 0));
        bool any = totals.Games > 0;
        SetFigure(StatisticsFigure.GamesPlayed, totals.Games, Count);
        SetFigure(StatisticsFigure.BestScore, best, Count);
        SetFigure(StatisticsFigure.AverageLastTen, any ? (long)Math.Round(history.RecentAverage(10)) : -2, Count);
        SetFigure(StatisticsFigure.AverageAll, any ? (long)Math.Round(history.Average) : -2, Count);
        SetFigure(StatisticsFigure.LinesCleared, totals.Lines, Count);
        SetFigure(StatisticsFigure.FullStacks, totals.FullStacks, Count);
        SetFigure(StatisticsFigure.BestCombo, totals.BestCombo, Combo);
        SetFigure(StatisticsFigure.LongestGame, totals.LongestSeconds, Clock);
        SetPlayTime(totals.PlaySeconds);
        SetFigure(StatisticsFigure.CoinsEarned, totals.CoinsEarned, Count);
        SetFigure(StatisticsFigure.CoinsSpent, totals.CoinsSpent, Count);
        SetFigure(StatisticsFigure.ContinuesTaken, totals.Continues, Count);
        SetFigure(StatisticsFigure.Rainbows, totals.Rainbows, Count);
        SetFigure(StatisticsFigure.Dynamites, totals.Dynamites, Count);
        SetFigure(StatisticsFigure.Refreshes, totals.Refreshes, Count);

        Message? message = history.Problem switch
        {
            HistoryProblem.Unreadable => Catalogue.StatsUnreadable,
            HistoryProblem.NotRecorded => Catalogue.StatsNotRecorded,
            HistoryProblem.NotReset => Catalogue.StatsNotReset,
            _ => history.State == HistoryState.Ready && history.RecentLength == 0 ? Catalogue.StatsEmpty : null,
        };
        if (Message is not null && (message != shownMessage || history.ProblemReason != shownReason))
        {
            if (message == Catalogue.StatsEmpty)
            {
                Message.Show(Catalogue.StatsEmpty);
            }
            else if (message is not null)
            {
                Message.Show(message, "reason", history.ProblemReason);
            }
            shownMessage = message;
            shownReason = history.ProblemReason;
        }
        Message?.GameObject.SetActive(message is not null);
        bool chart = message is null && history.RecentLength > 0;
        Chart?.SetActive(chart);
        if (chart)
        {
            LayChart(history);
        }
    }

    private void LayChart(GameHistory history)
    {
        int n = history.RecentLength;
        for (int i = 0; i < n; i++)
        {
            scores[i] = history.RecentScore(i);
        }
        ChartShape shape = ChartLayout.Lay(scores.AsSpan(0, n), PlotSize.X, PlotSize.Y, bars);
        for (int i = 0; i < Bars.Count; i++)
        {
            Image bar = Bars[i];
            bool shown = i < shape.Bars;
            bar.GameObject.SetActive(shown);
            if (shown)
            {
                Place(bar, bars[i]);
            }
        }
        BestBar?.GameObject.SetActive(shape.Best >= 0);
        BestCrown?.GameObject.SetActive(shape.Best >= 0);
        AverageLine?.GameObject.SetActive(shape.Bars > 0);
        if (shape.Best >= 0 && BestBar is not null)
        {
            Place(BestBar, bars[shape.Best]);
            BestCrown?.RectTransform.AnchoredPosition = new Vector2(bars[shape.Best].Centre, bars[shape.Best].Height + 18f);
        }
        AverageLine?.RectTransform.AnchoredPosition = new Vector2(PlotSize.X / 2f, shape.AverageHeight);
        int average = (int)MathF.Round(shape.Average);
        if (average != shownAverage && AverageLabel is not null)
        {
            AverageLabel.Show(Catalogue.StatsAverage, "value", average.ToString("N0", CultureInfo.InvariantCulture));
            shownAverage = average;
        }
        int chartBest = shape.Best >= 0 ? scores[shape.Best] : 0;
        if (chartBest != shownChartBest && BestLabel is not null)
        {
            BestLabel.Show(Catalogue.StatsChartBest, "value", chartBest.ToString("N0", CultureInfo.InvariantCulture));
            shownChartBest = chartBest;
        }
        if (shape.Top != shownTop && AxisTop is not null)
        {
            AxisTop.Text = shape.Top.ToString(CultureInfo.InvariantCulture);
            shownTop = shape.Top;
        }
        if (shape.Bars != shownGames && ChartCaption is not null)
        {
            if (shape.Bars == 1)
            {
                ChartCaption.Show(Catalogue.StatsChartOne);
            }
            else
            {
                ChartCaption.Show(Catalogue.StatsChart, shape.Bars);
            }
            shownGames = shape.Bars;
        }
    }

    private static void Place(Image bar, ChartBar at)
    {
        RectTransform rect = bar.RectTransform;
        rect.AnchoredPosition = new Vector2(at.Centre, at.Height / 2f);
        rect.SizeDelta = new Vector2(at.Width, at.Height);
    }

    private void SetFigure(StatisticsFigure figure, long value, Func<long, string> format)
    {
        int i = (int)figure;
        if (i >= Figures.Count || shownFigures[i] == value)
        {
            return;
        }
        shownFigures[i] = value;
        Figures[i].Text = value == -2 ? "–" : format(value);
    }

    private static string Count(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static string Combo(long value) => value == 0 ? "–" : "x" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A game's length: "4:05", or "1:02:05" past an hour.</summary>
    private static string Clock(long seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalHours >= 1
            ? ((long)t.TotalHours).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Time played in all, in the language's words: "45 s", "12 min", "3:05 h".</summary>
    private void SetPlayTime(long seconds)
    {
        int i = (int)StatisticsFigure.PlayTime;
        if (i >= Figures.Count || shownFigures[i] == seconds)
        {
            return;
        }
        shownFigures[i] = seconds;
        TextLabel label = Figures[i];
        long minutes = seconds / 60;
        if (seconds < 60)
        {
            label.Show(Catalogue.StatsSeconds, seconds);
        }
        else if (minutes < 60)
        {
            label.Show(Catalogue.StatsMinutes, minutes);
        }
        else
        {
            string time = (minutes / 60).ToString(CultureInfo.InvariantCulture) + ":" + (minutes % 60).ToString("00", CultureInfo.InvariantCulture);
            label.Show(Catalogue.StatsHours, "time", time);
        }
    }
}
