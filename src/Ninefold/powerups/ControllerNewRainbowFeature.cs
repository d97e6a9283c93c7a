using System.Globalization;
using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>A diagnostic of the rows of the board: which colours of a row's first slot recur along the row.</summary>
/// <remarks>
/// Nothing in the game calls <see cref="Rainbow"/>; it changes nothing and only writes log lines, as a probe for a
/// row-wise rainbow idea that was never built.
/// </remarks>
public sealed class ControllerNewRainbowFeature : Component
{
    private readonly List<List<int>> emptyCountList = [];
    private readonly List<int> noted = [];
    private Holder holder = null!;

    public void Rainbow()
    {
        emptyCountList.Clear();
        for (int i = 0; i < holder.WrapperSticksList.Count; i++)
        {
            var ids = new List<int>(Holder.SlotCapacity);
            Transform container = holder.WrapperSticksList[i].Transform;
            for (int s = 0; s < container.ChildCount; s++)
            {
                Stick? stick = container.GetChild(s).GameObject.GetComponent<Stick>();
                if (stick is not null)
                {
                    ids.Add(stick.ID);
                }
            }
            emptyCountList.Add(ids);
        }
        for (int a = 0; a + 2 < emptyCountList.Count; a += 3)
        {
            List<int> first = emptyCountList[a];
            List<int> second = emptyCountList[a + 1];
            List<int> third = emptyCountList[a + 2];
            noted.Clear();
            for (int k = 0; k < first.Count; k++)
            {
                int x = first[k];
                World.Log.Info("cCc : " + x.ToString(CultureInfo.InvariantCulture));
                if (second.Contains(x) && third.Contains(x))
                {
                    noted.Add(x);
                    second.Remove(x);
                    third.Remove(x);
                }
                else if (second.Contains(x) || third.Contains(x))
                {
                    World.Log.Info("NEW_FEATURE i : " + a.ToString(CultureInfo.InvariantCulture));
                }
            }
            for (int k = 0; k < noted.Count; k++)
            {
                first.Remove(noted[k]);
            }
        }
    }

    protected internal override void OnCreate() => holder = GetRequiredComponent<Holder>();
}
