using Ninefold.Desktop;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

/// <summary>Every key reader asks one frame's presses, taken from the window's queue, so a tap inside a frame counts.</summary>
public class KeyPressesTests
{
    // The window's key codes (GLFW's, which Raylib uses); the tests keep no reference to the window library.
    private static readonly Dictionary<string, int> Codes = new()
    {
        ["Space"] = 32,
        ["One"] = 49,
        ["Two"] = 50,
        ["A"] = 65,
        ["Q"] = 81,
        ["Escape"] = 256,
        ["Enter"] = 257,
        ["Tab"] = 258,
        ["Right"] = 262,
        ["Down"] = 264,
        ["F11"] = 300,
        ["F12"] = 301,
        ["LeftShift"] = 340,
        ["LeftControl"] = 341,
        ["LeftAlt"] = 342,
        ["RightShift"] = 344,
        ["RightControl"] = 345,
        ["Unknown"] = 999,
    };

    /// <summary>A keyboard whose queue and key states a test sets for each frame.</summary>
    private sealed class FakeKeyboard : IKeyboard
    {
        public Queue<int> Queue { get; } = new();

        public HashSet<int> Down { get; } = [];

        public HashSet<int> Released { get; } = [];

        public HashSet<int> Repeated { get; } = [];

        public int NextPressed() => Queue.TryDequeue(out int key) ? key : 0;

        public bool IsDown(int key) => Down.Contains(key);

        public bool IsReleased(int key) => Released.Contains(key);

        public bool IsRepeated(int key) => Repeated.Contains(key);
    }

    private sealed class Recorder : IActionHandler
    {
        public List<InputAction> Seen { get; } = [];

        public int ActionPriority => 0;

        public bool OnAction(InputAction action)
        {
            Seen.Add(action);
            return true;
        }
    }

    private readonly FakeKeyboard keyboard = new();
    private readonly KeyPresses presses;
    private readonly DesktopKeys keys;
    private readonly HeadlessHost host = new();
    private readonly Recorder recorder = new();

    public KeyPressesTests()
    {
        presses = new KeyPresses(keyboard);
        keys = new DesktopKeys(presses);
        host.World.Actions.AddHandler(recorder);
    }

    /// <summary>One frame: what the queue holds, which keys are down, released or repeated after the poll.</summary>
    private string Frame(string queued, string down = "", string released = "", string repeated = "")
    {
        keyboard.Down.Clear();
        keyboard.Released.Clear();
        keyboard.Repeated.Clear();
        foreach (int key in Keys(queued))
        {
            keyboard.Queue.Enqueue(key);
        }
        keyboard.Down.UnionWith(Keys(down));
        keyboard.Released.UnionWith(Keys(released));
        keyboard.Repeated.UnionWith(Keys(repeated));
        presses.Read();
        keys.ReadKeyboard(host.World.Actions);
        recorder.Seen.Clear();
        host.World.Actions.Dispatch();
        return string.Join(" ", recorder.Seen);
    }

    private static IEnumerable<int> Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => Codes[name]);

    [Theory]
    // A tap pressed and released between two polls: the key was never seen down.
    [InlineData("Right", "", "", "Right", false, false)]
    [InlineData("Two", "", "", "PickSet2", false, false)]
    [InlineData("Unknown Space", "", "", "Press", false, false)]
    // Two keys in one frame act in the order they were pressed; the same key twice acts twice.
    [InlineData("Right Enter", "", "", "Right Confirm", false, false)]
    [InlineData("Down Down", "", "", "Down Down", false, false)]
    // Ctrl+Q typed inside one frame, or with Ctrl held, or let go in the same poll: it quits and buys nothing.
    [InlineData("LeftControl Q", "", "", "", true, false)]
    [InlineData("Q", "RightControl", "", "", true, false)]
    [InlineData("Q", "", "LeftControl", "", true, false)]
    [InlineData("Q", "", "", "BuyRainbow", false, false)]
    // Shift+Tab goes back whether Shift came in this frame or was held; Tab alone goes on.
    [InlineData("LeftShift Tab", "", "", "Previous", false, false)]
    [InlineData("Tab", "RightShift", "", "Previous", false, false)]
    [InlineData("Tab", "", "", "Next", false, false)]
    // F11 and Alt+Enter are the window's; Esc goes back even with a modifier held.
    [InlineData("F11", "", "", "", false, true)]
    [InlineData("LeftAlt Enter", "", "", "", false, true)]
    [InlineData("Escape Right", "LeftControl", "", "Back", false, false)]
    public void One_frames_presses_become_actions_and_window_keys(string queued, string down, string released, string actions, bool quit, bool fullscreen)
    {
        Assert.Equal(actions, Frame(queued, down, released));
        Assert.Equal(quit, presses.QuitAsked);
        Assert.Equal(fullscreen, presses.FullscreenAsked);
    }

    [Theory]
    // On AZERTY the key at Q's place types A, the one at A's place Q: A's place still moves left, so the rainbow stays
    // at Q's place; Ctrl+Q follows the letter, as nothing moves with Ctrl held.
    [InlineData("A", "", "Left", false)]
    [InlineData("Q", "", "BuyRainbow", false)]
    [InlineData("A", "LeftControl", "", true)]
    [InlineData("Q", "LeftControl", "", false)]
    public void Letter_shortcuts_follow_the_layout_and_movement_keeps_its_places(string queued, string down, string actions, bool quit)
    {
        presses.Letters = new LetterShortcuts(LetterShortcutsTests.Layout(LetterShortcutsTests.Azerty));
        Assert.Equal(actions, Frame(queued, down));
        Assert.Equal(quit, presses.QuitAsked);
    }

    [Fact]
    public void A_held_arrow_acts_once_on_its_press_then_on_each_repeat_and_a_held_letter_never_again()
    {
        Assert.Equal("Right PickSet1", Frame("Right One", down: "Right One"));
        Assert.Equal("", Frame("", down: "Right One"));
        Assert.Equal("Right", Frame("", down: "Right One", repeated: "Right One"));
        Assert.Equal("Next", Frame("", down: "Tab", repeated: "Tab"));
        // The next frame starts afresh: nothing left over from the last one.
        Assert.Equal("", Frame("", released: "Tab"));
        Assert.Equal(0, presses.Count);
    }

    [Fact]
    public void A_flood_of_presses_keeps_the_first_ones_and_leaves_the_queue_empty()
    {
        for (int i = 0; i < 40; i++)
        {
            keyboard.Queue.Enqueue(Codes["Down"]);
        }
        keyboard.Queue.Enqueue(Codes["F11"]);
        presses.Read();
        Assert.Equal(KeyPresses.Capacity, presses.Count);
        Assert.Empty(keyboard.Queue);
        Assert.False(presses.FullscreenAsked);
    }

    [Fact]
    public void Each_F12_tapped_in_a_frame_takes_a_picture_from_the_same_presses()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ninefold-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            int shots = 0;
            var screenshots = new ScreenshotKey(folder, new MemoryLog(), _ => [(byte)++shots]);
            Assert.Equal("Right", Frame("F12 Right F12"));
            screenshots.ReadPresses(presses);
            Assert.Equal(2, shots);
            Assert.Equal(2, Directory.GetFiles(folder).Length);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
