using Ninefold.Tests.Matching;

namespace Ninefold.Tests.Sets;

public class ColorMatchExistTests
{
    public static TheoryData<string, bool, string> Boards => new()
    {
        // board, a line can still be turned into place, the ids left per slot
        { "", false, "||||||||" },
        { "r0|r45|r135", true, "||||||||" },                       // angles play no part
        { "r0,b90|r45|r135,b0", true, "b||b||||||" },              // one red taken out of each; blue is no line
        { "|r0||r0|r0|r0||r0|", true, "|r||||||r|" },                // row 3-4-5 takes slot 4's red, so column 1-4-7 finds none
        { "r0|r0|w0", false, "r|r|w||||||" },                       // a rainbow is no wildcard here
        { "w0|w45|w90", true, "||||||||" },                        // but three rainbows are a line of their own
        { "r0,r90|r45|r135", true, "r||||||||" },                  // one stick of a colour per line and slot
        { "r0|b0|r0|b0|r90,b45|b0|r0|b90|r45", true, "|b|r||||r|b|" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_line_is_possible_when_its_three_slots_share_an_id(string board, bool expected, string left)
    {
        var b = new MatchBoard().Layout(board);

        List<List<int>> fullness = b.Availability.GetRealFullnessList();

        Assert.Equal(expected, b.Availability.IsColorMatchingExist);
        Assert.Equal(9, fullness.Count);
        Assert.Equal(left, string.Join('|', fullness.Select(ids => string.Concat(ids.Select(Letter)))));
    }

    private static char Letter(int id) => id switch
    {
        MatchBoard.Red => 'r',
        MatchBoard.Blue => 'b',
        MatchBoard.Green => 'g',
        _ => 'w',
    };
}
