/*
 * Gives each drawable picture a constant whose string value is the key that ends up in an image's
 * Picture property, mostly by way of ScreenKit's Fill, Picture, IconButton and PictureButton. The
 * constants hold no image data, so a key means something only where a drawing is registered under
 * the same string. The All array repeats the constants by hand for the registry check. A new
 * picture therefore needs a constant, an entry in All and a drawing, and a constant left out of
 * All compiles but escapes that check.
 */
namespace Ninefold.Scene;

/// <summary>Every picture the scene may name. The desktop host draws each of them; a test holds it to that.</summary>
public static class Pictures
{
    // Shapes
    public const string Square = "square";
    /// <summary>
    /// Round buttons do not need this picture: ScreenKit.IconButton rounds a plain fill with a
    /// corner radius of 0.5 and draws only the icon by name.
    /// </summary>
    public const string Circle = "circle";
    /// <summary>
    /// The key is shorter than the constant's name. Renaming the constant is harmless, but changing
    /// the string breaks the match with the drawing registered under it.
    /// </summary>
    public const string RoundedPanel = "panel";
    public const string RoundedEdge = "panel_edge";
    public const string Ring = "ring";
    public const string Glow = "glow";

    /// <summary>A rounded frame drawn in nine parts: the keyboard's focus ring and slot cursor.</summary>
    public const string FocusFrame = "focus_frame";

    // Board
    public const string Stick = "stick";
    public const string RainbowStick = "stick_rainbow";
    public const string SlotBackground = "slot_bg";
    public const string AxisPoint = "axis_point";
    public const string LineFlash = "line_flash";
    public const string Bubble = "bubble";

    // Tutorial
    public const string Finger = "finger";
    public const string Arrow = "arrow";
    public const string RotateControl = "rotate_control";

    // Icons
    public const string IconPause = "icon_pause";
    /// <summary>
    /// ScreenKit.IconButton draws an icon at half the button's diameter, so a button 12 across gets
    /// a 6 by 6 icon, with its aspect kept because a picture is set.
    /// </summary>
    public const string IconPlay = "icon_play";
    public const string IconCoin = "icon_coin";
    public const string IconDynamite = "icon_dynamite";
    public const string IconRainbow = "icon_rainbow";
    public const string IconRefresh = "icon_refresh";
    /// <summary>
    /// On and off are separate pictures because a tint changes only the colour of a picture, not
    /// its shape.
    /// </summary>
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconThemeDay = "icon_theme_day";
    public const string IconThemeNight = "icon_theme_night";
    public const string IconColorBlind = "icon_colorblind";
    public const string IconColorBlindOff = "icon_colorblind_off";
    public const string IconHome = "icon_home";
    public const string IconRestart = "icon_restart";
    public const string IconVideo = "icon_video";
    public const string IconSettings = "icon_settings";
    public const string IconStar = "icon_star";
    public const string IconStarEmpty = "icon_star_empty";
    public const string IconClose = "icon_close";
    public const string IconCheck = "icon_check";
    public const string IconInfo = "icon_info";
    public const string IconHelp = "icon_help";
    public const string IconWeb = "icon_web";
    public const string IconStore = "icon_store";
    public const string IconSocialA = "icon_social_a";
    public const string IconSocialB = "icon_social_b";
    public const string IconToast = "icon_toast";
    public const string IconNoNetwork = "icon_no_network";
    public const string IconHint = "icon_hint";
    public const string IconStatistics = "icon_statistics";
    public const string IconQuit = "icon_quit";
    public const string IconMotion = "icon_motion";
    public const string IconMotionReduced = "icon_motion_reduced";
    /// <summary>
    /// Both crowns carry the icon_ prefix in their keys though not in their constants' names, so
    /// search for the key as well when tracing a use.
    /// </summary>
    public const string Crown = "icon_crown";
    public const string CrownPlain = "icon_crown_plain";

    // Praise pictures, in two parts: a word on top ("Double", "Full") and one below ("match!", "stack!")
    public const string PraiseDouble = "praise_double";
    public const string PraiseTriple = "praise_triple";
    public const string PraiseQuadruple = "praise_quadruple";
    public const string PraiseFivefold = "praise_fivefold";
    public const string PraiseMatch = "praise_match";
    public const string PraiseFull = "praise_full";
    public const string PraiseStack = "praise_stack";
    /// <summary>
    /// A complete picture, as is Title below: neither is combined from an upper and a lower part,
    /// and their keys lack the praise_ prefix.
    /// </summary>
    public const string GameOver = "game_over";
    public const string Title = "title";

    /// <summary>All names above, for the host's registry check.</summary>
    public static readonly string[] All =
    [
        Square, Circle, RoundedPanel, RoundedEdge, Ring, Glow, FocusFrame,
        Stick, RainbowStick, SlotBackground, AxisPoint, LineFlash, Bubble,
        Finger, Arrow, RotateControl,
        IconPause, IconPlay, IconCoin, IconDynamite, IconRainbow, IconRefresh, IconSoundOn, IconSoundOff, IconThemeDay,
        IconThemeNight, IconColorBlind, IconColorBlindOff, IconHome, IconRestart, IconVideo, IconSettings, IconStar, IconStarEmpty, IconClose,
        IconCheck, IconInfo, IconHelp, IconWeb, IconStore, IconSocialA, IconSocialB, IconToast, IconNoNetwork, IconHint, IconStatistics, IconQuit, IconMotion, IconMotionReduced, Crown, CrownPlain,
        PraiseDouble, PraiseTriple, PraiseQuadruple, PraiseFivefold, PraiseMatch, PraiseFull, PraiseStack, GameOver, Title,
    ];
}
