using Ninefold.Tests.Core;
using Ninefold.Tests.Matching;

namespace Ninefold.Tests.Sets;

public class MoveExistTests
{
    public static TheoryData<int[], int[], bool> Pairs => new()
    {
        // set's stick angles, slot's stick angles, a move exists (every other slot is full)
        { [0, 90], [0, 45], false },      // 90 apart against 45 apart
        { [0, 90], [45, 135], true },     // both 90 apart
        { [0, 45], [0, 45], true },
        { [0, 45], [0, 135], true },      // 135 apart counts as 45
        { [0, 135], [90, 135], true },
        { [45, 135], [0, 45], false },
        { [0, 45, 90], [90], true },      // three on one always finds room by turning
        { [0, 45, 90], [0, 90], false },  // three on two is five
        { [0], [0, 45, 90], true },
        { [45], [0, 45, 90, 135], false }, // a full slot never fits
        { [0, 90], [], true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_set_fits_a_slot_when_the_counts_allow_and_two_pairs_lie_equally_far_apart(int[] setAngles, int[] slotAngles, bool fits)
    {
        var b = new MatchBoard();
        for (int slot = 0; slot < 9; slot++)
        {
            int[] angles = slot == 4 ? slotAngles : [0, 45, 90, 135];
            BoardFixture.FillSlot(b.World, b.Holder.WrapperSticksList[slot], angles);
        }
        b.Drop.DraggableList = [BoardFixture.MakeSet(b.World, Ninefold.Scene.GameScene.SpawnPosition(1), setAngles)];

        Assert.Equal(fits, b.Drop.MoveExist());
        Assert.Equal(fits, b.Drop.IsMoveExist);
    }

    [Fact]
    public void An_empty_offer_always_leaves_a_move()
    {
        var b = new MatchBoard();
        for (int slot = 0; slot < 9; slot++)
        {
            BoardFixture.FillSlot(b.World, b.Holder.WrapperSticksList[slot], 0, 45, 90, 135);
        }

        Assert.True(b.Drop.MoveExist());
    }
}
