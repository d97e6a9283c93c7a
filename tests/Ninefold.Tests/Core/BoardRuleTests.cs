/*
 * Runs the same input through the plain board rules and the live scene and demands one answer from
 * both. Boards written as text are parsed into a Board and laid out in a MatchBoard, then compared
 * on matches, score, sticks left and lines still possible; placements are compared between
 * Board.Fits and a slot's Droppable. The last theory uses Board alone and pins its points to sums
 * worked out by hand.
 */
using System.Numerics;
using Ninefold.Core;
using Ninefold.Scene;
using Ninefold.Tests.Matching;

namespace Ninefold.Tests.Core;

public class BoardRuleTests
{
    /// <summary>Boards of every kind the match and turning tests use, plus a few crowded ones.</summary>
    public static TheoryData<string> Boards => new()
    {
        "",
        "r90|r90|r90",
        "r90,b0|r90|r90|b0|||b0",
        "r0,r45,r90,r135",
        "r90,b0,g45|r90|r90|b0|g45||b0||g45",
        "r0,r45,r90,r135|r90|r90",
        "r0,r45,r90,r135||||||||r0,r45,r90,r135",
        "w0,w45,w90,w135",
        "r90|w90|r90",
        "w90|w90|w90",
        "r90|w90|b90",
        "r90|r0|r90",
        "r0|||r0|||r90",
        "r0,r45,b90,r135",
        "r0,r45,w90,r135|b0,r90||||r45",
        "g45||||g45||||g45",
        "||g135||g135||g135",
        "r0,r45,r90,r135|||||r0||b0,r45|b45",
        "r0|r45|r135",
        "r0,b90|r45|r135,b0",
        "|r0||r0|r0|r0||r0|",
        "r0|r0|w0",
        "r0,r90|r45|r135",
        "r0|b0|r0|b0|r90,b45|b0|r0|b90|r45",
        "r0,b45,g90,w135|b0,r45,w90,g135|g0,w45,b90,r135|w0,g45,r90,b135|r0,b45,g90,r135|b0|g90,r0|w45,b90|r45,g135,b0",
    };

    /// <summary>
    /// In the board text, bars part the slots and commas part the sticks of one slot, each a colour
    /// letter and an angle; slots left off the end are empty. So "r90,b0|r90|r90|b0|||b0" puts two
    /// sticks in slot 0 and one each in slots 1, 2, 3 and 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void The_board_rules_and_the_scene_agree_on_matches_awards_and_lines_still_possible(string text)
    {
        Board model = BoardText.Parse(text);
        var matches = default(MatchResult);
        model.FindMatches(ref matches);
        Board rest = model;
        bool possible = rest.TakePossibleLines();

        var b = new MatchBoard().Layout(text);
        // Asked before the check runs, because the check takes matched sticks off the board and
        // the possible lines are judged on the full position.
        bool scenePossible = b.Availability.ColorMatchExist();
        string sceneRest = string.Join('|', b.Availability.EmptyCountList.Select(ids => string.Concat(ids.Select(BoardText.Letter))));
        b.Match.Check();
        b.Host.Step();

        Assert.Equal(possible, scenePossible);
        Assert.Equal(BoardText.Ids(rest), sceneRest);
        Assert.Equal(matches.Count, b.Match.SuccessCounter);
        Assert.Equal(Board.CheckPoints(matches, comboBefore: 0), b.Score.CurrentScore);
        // Cleared has one bit for each stick removed, so a stick shared by two matches is
        // subtracted once.
        Assert.Equal(model.TotalSticks() - BitOperations.PopCount((ulong)matches.Cleared), b.TotalSticks());
    }

    public static TheoryData<int[], int[], bool> Placements => new()
    {
        // set's angles, slot's angles, the set goes in as both lie
        { [0], [], true },
        { [0], [45, 90, 135], true },
        { [45], [0, 45], false },
        { [0, 90], [45, 135], true },
        { [0, 90], [90, 135], false },
        { [0, 45, 90], [135], true },
        { [0, 45, 90], [90, 135], false },  // five sticks, whatever the angles
        { [0], [180], true },               // half a turn apart is another rotation
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_placement_rule_and_the_slot_agree(int[] setAngles, int[] slotAngles, bool fits)
    {
        var set = default(StickGroup);
        foreach (int a in setAngles)
        {
            set.Add(0, a);
        }
        var slot = default(StickGroup);
        foreach (int a in slotAngles)
        {
            slot.Add(1, a);
        }
        var b = new MatchBoard();
        BoardFixture.FillSlot(b.World, b.Holder.WrapperSticksList[4], slotAngles);
        Ninefold.Sets.Draggable offered = BoardFixture.MakeSet(b.World, GameScene.SpawnPosition(1), setAngles);

        Assert.Equal(fits, Board.Fits(set, slot));
        Assert.Equal(fits, b.Holder.DroppableList[4].GetRequiredComponent<Droppable>().Accepts(offered));
    }

    [Theory]
    [InlineData("r90|r90|r90", 0, 3)]
    [InlineData("r90|r90|r90", 2, 9)]                                // the third award of a combo counts three times
    [InlineData("r90,b0|r90|r90|b0|||b0", 0, (3 + 6) * 4)]           // two matches double the sum twice
    [InlineData("r0,r45,r90,r135|r90|r90", 1, ((64 * 2) + (3 * 3)) * 4)] // the stack comes first
    public void A_check_scores_each_award_times_its_combo_and_doubles_the_sum_per_match_when_there_are_several(
        string text, int comboBefore, int points)
    {
        var result = default(MatchResult);
        BoardText.Parse(text).FindMatches(ref result);

        Assert.Equal(points, Board.CheckPoints(result, comboBefore));
    }
}
