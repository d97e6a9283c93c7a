/*
 * Checks when the toast opens, closes and slides, by stepping a loaded scene to chosen moments.
 * The network is looked at every 20 seconds of scene time; a look without network opens a warning,
 * and a look with network closes whatever toast is open. A toast otherwise closes after five
 * seconds of showing. The fixture holds the host, a network that can be switched during a test and
 * the toast itself, and its times count from the loading of the scene, so a test must ask for them
 * in rising order.
 */
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Services;
using Ninefold.UI;
using Ninefold.Texts;

namespace Ninefold.Tests.UI;

public class ToastTests
{
    private sealed class Fixture
    {
        public Fixture(bool online)
        {
            // Set before the scene is loaded, so that the first frame already sees the wanted
            // state.
            Network.Online = online;
            Host = new HeadlessHost(services: new Ninefold.Platform.Services { Network = Network }).Load(GameScene.Build);
            Host.Step();
            Toasts = ControllerNotification.InstanceIn(Host.World)!;
            Toast = Toasts.Notification!;
        }

        public SwitchableNetwork Network { get; } = new();

        public HeadlessHost Host { get; }

        public ControllerNotification Toasts { get; }

        public Notification Toast { get; }

        /// <summary>
        /// 0 when the panel is fully in view, negative when it is below the bottom edge.
        /// </summary>
        public float PanelOffset => Toast.PanelNotification!.AnchoredPosition.Y;

        /// <summary>Steps to a moment of scene time (seconds since the scene was loaded).</summary>
        public void AdvanceTo(float sceneTime)
        {
            // The small tolerance absorbs rounding in the summed frame times: 19.99995 counts as
            // 20 and costs no extra frame. A moment already past steps nothing.
            while (Host.World.SceneTime < sceneTime - 1e-4f)
            {
                Host.Step();
            }
        }
    }

    /// <summary>
    /// The looks fall at 20 and 40 s and the warning fills 20 to 25 s. Each edge is tested just
    /// before and just after, with room for a frame.
    /// </summary>
    [Fact]
    public void OfflineFromStartFirstWarnsAtTwentySecondsForFiveSecondsThenAgainEveryCheck()
    {
        var f = new Fixture(online: false);
        float hidden = f.PanelOffset;
        Assert.Equal(-(GameScene.ToastSize.Y + GameScene.ToastMargin), hidden, 3);

        f.AdvanceTo(19.9f);
        Assert.False(f.Toast.IsOpened);
        Assert.Equal(hidden, f.PanelOffset, 3);

        f.AdvanceTo(20.05f);
        Assert.True(f.Toast.IsOpened);
        Assert.Equal(ControllerNotification.NoNetworkMessage.English, f.Toast.TextMessage!.Text);
        Assert.Equal(Pictures.IconNoNetwork, f.Toast.ImageIcon!.Picture);
        Assert.Equal(GameScene.NetworkWarningColor, f.Toast.ImageIcon.Color);

        f.AdvanceTo(20.5f);
        Assert.Equal(0f, f.PanelOffset, 3);

        f.AdvanceTo(24.9f);
        Assert.True(f.Toast.IsOpened);
        f.AdvanceTo(25.1f);
        Assert.False(f.Toast.IsOpened);
        f.AdvanceTo(25.5f);
        Assert.Equal(hidden, f.PanelOffset, 3);

        f.AdvanceTo(39.9f);
        Assert.False(f.Toast.IsOpened);
        f.AdvanceTo(40.1f);
        Assert.True(f.Toast.IsOpened);
    }

    /// <summary>
    /// The return of the network is noticed only at the next look, at 40 s, long after the warning
    /// has closed by itself at 25 s. Going on to 45 s shows that this look opens nothing.
    /// </summary>
    [Fact]
    public void NetworkBackWhileWarningShowsStillLetsItRunItsFiveSeconds()
    {
        var f = new Fixture(online: false);
        f.AdvanceTo(20.1f);
        f.Network.Online = true;
        f.AdvanceTo(24.9f);
        Assert.True(f.Toast.IsOpened);
        f.AdvanceTo(25.1f);
        Assert.False(f.Toast.IsOpened);
        f.AdvanceTo(45f);
        Assert.False(f.Toast.IsOpened);
    }

    /// <summary>
    /// Opened at 17 s, this toast would last until 22 s, but the look at 20 s closes it, although
    /// it is no network warning.
    /// </summary>
    [Fact]
    public void CheckWithNetworkClosesAToastEarlyAndItsTimeCarriesToTheNext()
    {
        var f = new Fixture(online: true);
        f.AdvanceTo(17f);
        f.Toasts.OpenNotification(Pictures.IconInfo, Color.White, new Message("test.saved", "Saved", ""));
        f.AdvanceTo(19.9f);
        Assert.True(f.Toast.IsOpened);
        f.AdvanceTo(20.1f);
        Assert.False(f.Toast.IsOpened);

        // About 3 s were gathered before the check closed it, so the next toast has about 2 s left.
        f.AdvanceTo(30f);
        f.Toasts.OpenNotification(Pictures.IconInfo, Color.White, new Message("test.again", "Again", ""));
        // Opened at 30 s with about 2 s left, it closes near 32 s. A full five seconds would have
        // kept it until 35 s.
        f.AdvanceTo(31.8f);
        Assert.True(f.Toast.IsOpened);
        f.AdvanceTo(32.2f);
        Assert.False(f.Toast.IsOpened);
    }

    /// <summary>
    /// The first toast is let come to rest at 0, so that a jump back towards the edge can only be
    /// the second one starting its slide.
    /// </summary>
    [Fact]
    public void ToastAskedForWhileShownTakesTheNewTextAndSlidesInAgain()
    {
        var f = new Fixture(online: true);
        f.Toasts.OpenNotification(Pictures.IconInfo, Color.White, new Message("test.first", "First", ""));
        f.Host.Advance(0.5f);
        Assert.Equal(0f, f.PanelOffset, 3);

        f.Toasts.OpenNotification(Pictures.IconCoin, Color.Black, new Message("test.second", "Second", ""));
        f.Host.Step();
        Assert.True(f.PanelOffset < -GameScene.ToastSize.Y * 0.5f, $"panel at {f.PanelOffset}, expected back near the bottom edge");
        f.Host.Advance(0.4f);
        Assert.Equal(0f, f.PanelOffset, 3);
        Assert.Equal("Second", f.Toast.TextMessage!.Text);
        Assert.Equal(Pictures.IconCoin, f.Toast.ImageIcon!.Picture);
    }
}
