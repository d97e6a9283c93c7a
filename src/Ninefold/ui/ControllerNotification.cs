using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Services;
using Ninefold.Texts;

namespace Ninefold.UI;

/// <summary>The toast service: shows toasts on the one toast panel, warns every 20 s while the network is unreachable,
/// and says once when saving is off.</summary>
/// <remarks>
/// Both timers gather the frame time. The open timer is cleared only by its own 5-second close, so a toast closed early
/// by the network check leaves its gathered time and the next one closes that much sooner.
/// </remarks>
public sealed class ControllerNotification : Singleton<ControllerNotification>
{
    public static readonly Message NoNetworkMessage = Catalogue.ToastNoNetwork;

    /// <summary>Shown once when the store cannot save (its files are left alone); the log says why.</summary>
    public static readonly Message WritingOffMessage = Catalogue.ToastSavingOff;

    private readonly float cooldown = 20f;
    private float counter;
    private readonly float cooldownOpen = 5f;
    private float counterOpen;
    private bool writingOffShown;

    public Notification? Notification { get; set; }

    public Color WarningColor { get; set; } = Color.White;

    public string? WarningIcon { get; set; }

    public string? WritingOffIcon { get; set; }

    /// <summary>The icon and colour of a toast that answers something the player did.</summary>
    public string? InfoIcon { get; set; }

    public Color InfoColor { get; set; } = Color.White;

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? Shown => Notification is { IsOpened: true, TextMessage: TextLabel label } ? label.Text : null;

    public void OpenNotification(string? icon, Color color, Message message) => Notification?.Open(icon, color, message);

    /// <summary>Answers an action with a toast that stays its full time, whatever was shown before.</summary>
    public void Say(Message message)
    {
        counterOpen = 0f;
        OpenNotification(InfoIcon, InfoColor, message);
    }

    /// <summary>The same, with a name filled into the message (an address, a folder).</summary>
    public void Say(Message message, string name, string value)
    {
        counterOpen = 0f;
        Notification?.Open(InfoIcon, InfoColor, message, name, value);
    }

    /// <summary>Opens a configured link; when nothing could open it, a toast gives the address to type in by hand.</summary>
    public static void OpenLinkOrSay(World world, string linkKey)
    {
        if (!ServiceConfig.OpenLink(world, linkKey, out string address))
        {
            InstanceIn(world)?.Say(Catalogue.ToastLinkNotOpened, "address", address);
        }
    }

    /// <summary>Due at the next network check, or when the shown toast's time is up; at once when saving has just
    /// turned off.</summary>
    protected internal override float QuietUntil
    {
        get
        {
            if (!writingOffShown && World.Preferences.IsWritingOff && Notification is not null)
            {
                return float.NegativeInfinity;
            }
            float until = World.Time + (cooldown - counter);
            if (Notification is not null && Notification.IsOpened)
            {
                until = Math.Min(until, World.Time + (cooldownOpen - counterOpen));
            }
            return until;
        }
    }

    protected internal override void OnFrame()
    {
        if (!writingOffShown && World.Preferences.IsWritingOff && Notification is not null)
        {
            writingOffShown = true;
            OpenNotification(WritingOffIcon, WarningColor, WritingOffMessage);
        }
        float dt = World.DeltaTime;
        counter += dt;
        if (counter >= cooldown)
        {
            counter = 0f;
            CheckNetwork();
        }
        if (Notification is not null && Notification.IsOpened)
        {
            counterOpen += dt;
            if (counterOpen >= cooldownOpen)
            {
                counterOpen = 0f;
                Notification.Close();
            }
        }
    }

    private void CheckNetwork()
    {
        if (Notification is null)
        {
            return;
        }
        if (World.Services.Network.Reachability != NetworkReachability.NotReachable)
        {
            if (Notification.IsOpened)
            {
                Notification.Close();
            }
        }
        else if (!Notification.IsOpened)
        {
            OpenNotification(WarningIcon, WarningColor, NoNetworkMessage);
        }
    }
}
