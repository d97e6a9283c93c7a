using System.Numerics;
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Persistence;

/// <summary>Writes the unfinished game into the stored preferences, erases it, and lays it back on the board.</summary>
/// <remarks>
/// The game is written when play is paused or the app goes to the background, and consumed as soon as it has been
/// loaded, so it survives only while the player sits in the pause menu or has closed the app from it. What is kept:
/// the score, every stick's slot, colour id, angle and order, the palette order (so ids keep their colours) and the
/// set generator's counters. The sets on offer and the combo are not: a resumed game starts with a fresh row.
/// A saved game that cannot be read whole is dropped before anything on the board is touched, and the game starts fresh.
/// </remarks>
public sealed class ControllerSave : Component
{
    private Holder holder = null!;
    private ControllerCreate ctrlCreate = null!;
    private ControllerScore ctrlScore = null!;
    private ControllerMain ctrlMain = null!;
    private ControllerUI ctrlUI = null!;

    /// <summary>Writes the live board, score, palette and generator counters, then marks the saved game as present.</summary>
    public void DataCreate()
    {
        var slots = new List<SavedSlot>();
        for (int i = 0; i < holder.WrapperSticksList.Count; i++)
        {
            Transform container = holder.WrapperSticksList[i].Transform;
            var sticks = new List<SavedStick>(container.ChildCount);
            for (int k = 0; k < container.ChildCount; k++)
            {
                GameObject child = container.GetChild(k).GameObject;
                // A stick whose removal was asked for this frame is already gone as far as the next game is concerned.
                if (child.IsDestroyRequested || child.GetComponent<Stick>() is not Stick stick)
                {
                    continue;
                }
                sticks.Add(new SavedStick(stick.ID, Stick.OrientationOf(child.Transform)));
            }
            if (sticks.Count > 0)
            {
                slots.Add(new SavedSlot(i, sticks));
            }
        }
        var game = new SavedGame(
            ctrlScore.CurrentScore,
            slots,
            [.. holder.ColorList],
            ctrlCreate.SetCreateCounter,
            ctrlCreate.ColorMaxRange);
        SavedGameFormat.Write(World.Preferences, game);
    }

    /// <summary>Deletes the saved game; "IsSavedDataExist" stays, at 0.</summary>
    public void DataClear() => SavedGameFormat.Clear(World.Preferences);

    /// <summary>The score a new game starts from when no board is reloaded: the stored "DataScore" while the flag is
    /// set to anything but 0 (only 1 brings the board back too), else 0.</summary>
    /// <remarks>A negative stored score is no score this game writes, so it starts at 0.</remarks>
    public int ScoreWithoutBoard()
    {
        IPreferences store = World.Preferences;
        return store.GetInt(GameProperties.IsSavedDataExistKey) != 0 ? Math.Max(0, store.GetInt(GameProperties.DataScoreKey)) : 0;
    }

    /// <summary>The saved game, if one is marked present and reads back whole; otherwise null.</summary>
    /// <remarks>One that is marked present but cannot be read is dropped here with one log line, so the new game starts
    /// fresh and the menu stops offering it. Only the saved game's own keys are touched.</remarks>
    public SavedGame? ReadSavedGame()
    {
        IPreferences store = World.Preferences;
        if (!SavedGameFormat.Exists(store))
        {
            return null;
        }
        if (ctrlMain.StickTemplate is null)
        {
            World.Log.Error("Saved game kept but not loaded: the scene gives no stick template.");
            return null;
        }
        if (SavedGameFormat.TryRead(store, holder.ColorList.Count, out SavedGame? game, out string problem))
        {
            return game;
        }
        World.Log.Warning("Saved game dropped, starting a fresh one: " + problem + ".");
        DataClear();
        ctrlUI.ButtonReset?.GameObject.SetActive(false);
        return null;
    }

    /// <summary>Lays a saved game on the board: palette, every slot opened and refilled, generator counters; then consumes it.</summary>
    /// <remarks>The score is set by the caller before this, as a new game sets it.</remarks>
    public void DataLoad(SavedGame game)
    {
        if (ctrlMain.StickTemplate is not ObjectTemplate template)
        {
            return;
        }
        for (int k = 0; k < game.Colors.Count && k < holder.ColorList.Count; k++)
        {
            holder.ColorList[k] = game.Colors[k];
        }
        bool colorBlind = ctrlMain.IsColorBlindModeOn;
        for (int i = 0; i < Holder.SlotCount && i < holder.WrapperSticksList.Count; i++)
        {
            ctrlMain.OpenSlot(i);
            SavedSlot? slot = SlotOf(game, i);
            if (slot is null)
            {
                continue;
            }
            Transform container = holder.WrapperSticksList[i].Transform;
            foreach (SavedStick saved in slot.Sticks)
            {
                GameObject made = World.Instantiate(template, container);
                made.Transform.LocalPosition = Vector3.Zero;
                Stick? stick = made.GetComponent<Stick>();
                if (stick is not null)
                {
                    stick.ID = saved.Id;
                    stick.StickColor = holder.ColorOf(saved.Id, colorBlind);
                }
                made.Transform.SetEulerZ(saved.Angle);
            }
        }
        ctrlCreate.SetCreateCounter = game.SetCreateCounter;
        ctrlCreate.ColorMaxRange = game.ColorMaxRange;
        ctrlUI.ButtonReset?.GameObject.SetActive(false);
        DataClear();
    }

    protected internal override void OnCreate()
    {
        holder = GetRequiredComponent<Holder>();
        ctrlCreate = GetRequiredComponent<ControllerCreate>();
        ctrlScore = GetRequiredComponent<ControllerScore>();
        ctrlMain = GetRequiredComponent<ControllerMain>();
        ctrlUI = GetRequiredComponent<ControllerUI>();
    }

    private static SavedSlot? SlotOf(SavedGame game, int index)
    {
        foreach (SavedSlot slot in game.Slots)
        {
            if (slot.Index == index)
            {
                return slot;
            }
        }
        return null;
    }
}
