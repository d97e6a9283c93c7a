/*
 * Builds the game's texts once, as shared Message objects that other code names by field. Each
 * gets an id, its English and a note, and a few get a plural English form as a fourth argument.
 * The settings controllers show the use: the field, or its copy in SwitchWords, goes to
 * TextLabel.Show, with a name and value where the text has a placeholder. All gathers the same
 * objects; static fields are initialised in textual order, so it has to stay below them or it
 * would hold nulls. A new message needs both a field and an entry there.
 */
namespace Ninefold.Texts;

/// <summary>Every text a player can see, by screen. The English here is the source of the PO template; the notes
/// tell translators where a text shows and how much room it has (one line means it may not wrap; "\n" marks where
/// the English breaks, and a translation may break elsewhere or let the box wrap).</summary>
/// <remarks>Ids are stable: translations and code rely on them. Change the English and every translation of that
/// message falls back to English until it is translated again.</remarks>
public static class Catalogue
{
    // Main menu
    public static readonly Message MenuBest = new("menu.best", "BEST", "Main menu, small caption over the best score; one line, about 200 px at 22 px. Capitals where the language has them.");
    /// <summary>
    /// This button leads to the box that ResetTitle and ResetText fill, so the three have to use
    /// the same words for starting over.
    /// </summary>
    public static readonly Message MenuNewGame = new("menu.new_game", "New game", "Main menu, button under Play that starts over; one line, about 200 px at 32 px bold.");
    /// <summary>
    /// Has the same English as ShopTitle but its own id, because the room differs: about 100 px
    /// here against 380 px there. A translation can be short on the button and full on the card.
    /// </summary>
    public static readonly Message MenuShop = new("menu.shop", "Shop", "Main menu, button beside a coin opening the shop; one line, about 100 px at 30 px bold.");
    public static readonly Message MenuQuit = new("menu.quit", "Quit", "Main menu, button that closes the game; one line, about 100 px at 30 px bold.");
    /// <summary>
    /// The "reset." ids belong to giving up the game in progress. Resetting the statistics has its
    /// own box under "stats.reset_title" and "stats.reset_text", which promises that the saved game
    /// stays, so the two pairs must not be swapped.
    /// </summary>
    public static readonly Message ResetTitle = new("reset.title", "Start a new game?", "Box over the New game button asking to confirm; one line, about 500 px at 32 px bold.");
    public static readonly Message ResetText = new("reset.text", "The game you left off will be lost.", "Same box, under its question; one line, about 500 px at 22 px.");

    // Game over
    public static readonly Message GameOverTitle = new("gameover.title", "No more moves", "Game-over card, its title; one line, about 520 px at 46 px bold.");
    /// <summary>
    /// Shares its English with TutorialContinue, but here the word is an offer paid for with a
    /// video. Separate ids let a language use a different verb for each.
    /// </summary>
    public static readonly Message GameOverContinue = new("gameover.continue", "Continue", "Game-over card, the offer to go on after a video; one line, about 280 px at 42 px bold.");
    /// <summary>
    /// Starts in lower case because it reads on from the caption above it: "Continue", then "watch
    /// a short video".
    /// </summary>
    public static readonly Message GameOverContinueHint = new("gameover.continue_hint", "watch a short video", "Game-over card, under Continue: what the offer costs; one line, about 280 px at 23 px.");
    /// <summary>
    /// "Tip:" is part of the text in each of the four tips, so code that shows one adds no prefix,
    /// and a new tip has to bring its own.
    /// </summary>
    public static readonly Message TipTurnSlot = new("gameover.tip_turn_slot", "Tip: tap a slot to turn all its sticks.", "Game-over card, one tip picked at random; up to two lines of about 460 px at 24 px.");
    /// <summary>
    /// Covers a set still waiting, where TipTurnSlot covers sticks already on the board. HowToTurn
    /// teaches both in one sentence, so a change to either gesture touches all three texts.
    /// </summary>
    public static readonly Message TipTurnSet = new("gameover.tip_turn_set", "Tip: tap a set before you place it to turn it.", "Game-over card, one tip picked at random; up to two lines of about 460 px at 24 px.");
    /// <summary>
    /// States the same rule as HowToStack, and the two have to agree. The English shown to players
    /// spells "color" the American way, while the notes write "colour"; keep new texts to the
    /// first.
    /// </summary>
    public static readonly Message TipFullStack = new("gameover.tip_full_stack", "Tip: four sticks of one color in a slot clear that color from the whole board.", "Game-over card, one tip picked at random; up to two lines of about 460 px at 24 px.");
    public static readonly Message TipTogether = new("gameover.tip_together", "Tip: lines cleared together score far more than one by one.", "Game-over card, one tip picked at random; up to two lines of about 460 px at 24 px.");

    // Settings
    public static readonly Message SettingsTitle = new("settings.title", "Settings", "Settings screen, its title; one line, about 400 px at 52 px bold.");
    /// <summary>
    /// Names the row only and stays the same in both themes. The theme in force is told by
    /// SwitchDay or SwitchNight, which ControllerDayNight.Apply puts beside the picture.
    /// </summary>
    public static readonly Message SettingsTheme = new("settings.theme", "Theme", "Settings row: day or night look; one line, about 300 px at 32 px bold.");
    public static readonly Message SettingsColorBlind = new("settings.color_blind", "Color-blind colors", "Settings row: the palette for colour-blind players; one line, about 300 px at 32 px bold.");
    /// <summary>
    /// ControllerSFX keeps the state as muted, but the row is named for sound, so its setter shows
    /// SwitchOff when IsMuted is true. Rewording this row to speak of muting would turn the meaning
    /// of On and Off round.
    /// </summary>
    public static readonly Message SettingsSound = new("settings.sound", "Sound", "Settings row: sound on or off; one line, about 300 px at 32 px bold.");
    /// <summary>
    /// Has far less room than the other row names, about 120 px against 300 px for Sound, since the
    /// slider shares the row.
    /// </summary>
    public static readonly Message SettingsVolume = new("settings.volume", "Volume", "Settings row with the volume slider; one line, about 120 px at 32 px bold.");
    /// <summary>
    /// ControllerVolume.Apply fills this by the name "percent", so renaming the placeholder means
    /// changing that call and the translations too. The value comes without a sign: volume 70 gives
    /// index 70 / 10 = 7, PercentTexts[7] is "70", and the English reads "70%". Keeping the sign in
    /// the message lets a language put a space before it or move it.
    /// </summary>
    public static readonly Message SettingsVolumePercent = new("settings.volume_percent", "{percent}%", "Settings, the volume in percent beside its slider, {percent} is 0 to 100; about 96 px at 28 px bold.");
    /// <summary>
    /// On means less movement: ControllerReduceMotion.Apply(true) shows SwitchOn and sets IsStill
    /// on the star and the play button. A translation that only says "Motion" would make the switch
    /// read backwards.
    /// </summary>
    public static readonly Message SettingsReduceMotion = new("settings.reduce_motion", "Reduce motion", "Settings row: fewer moving effects; one line, about 300 px at 32 px bold.");
    /// <summary>
    /// One message serves as both the row's name and the title of the list it opens, so a
    /// translation has to work in both places and fit the narrower row.
    /// </summary>
    public static readonly Message SettingsLanguage = new("settings.language", "Language", "Settings row that opens the list of languages, and that list's title; one line, about 200 px at 32 px bold.");
    /// <summary>
    /// Reaches the screen as SwitchWords.On, from ControllerSFX while sound plays and from
    /// ControllerReduceMotion while motion is reduced. Both rows share the word, so in a language
    /// with genders it has to suit either.
    /// </summary>
    public static readonly Message SwitchOn = new("settings.on", "On", "Settings, the state of a switch that is on; one line, about 100 px at 26 px bold.");
    /// <summary>
    /// Shown when IsMuted is true or reduce-motion is false. With nothing stored, a first start
    /// therefore shows this on the reduce-motion row and SwitchOn on the sound row.
    /// </summary>
    public static readonly Message SwitchOff = new("settings.off", "Off", "Settings, the state of a switch that is off; one line, about 100 px at 26 px bold.");
    /// <summary>
    /// Names the look now on, not the one a press would bring. It is also what a first start shows,
    /// since ControllerDayNight reads DayValue when no theme is stored.
    /// </summary>
    public static readonly Message SwitchDay = new("settings.day", "Day", "Settings, the theme switch in the day look; one line, about 100 px at 26 px bold.");
    /// <summary>
    /// ControllerDayNight also shows this for any stored theme number other than DayValue, not just
    /// for NightValue, because its start-up test is "not equal to day".
    /// </summary>
    public static readonly Message SwitchNight = new("settings.night", "Night", "Settings, the theme switch in the night look; one line, about 100 px at 26 px bold.");

    // About
    public static readonly Message AboutTitle = new("about.title", "About", "About screen, its title; one line, about 400 px at 52 px bold.");
    /// <summary>
    /// The value is the bare number and the message supplies the word, so 1.2.0 reads "Version
    /// 1.2.0" here and "v 1.2.0" through VersionCorner.
    /// </summary>
    public static readonly Message AboutVersion = new("about.version", "Version {version}", "About screen, under the game's name; {version} is like 1.2.0; one line, about 500 px at 23 px.");
    /// <summary>
    /// "Nine" is plain text with no placeholder, so it does not follow a change to the board by
    /// itself.
    /// </summary>
    public static readonly Message AboutText = new("about.text", "Lines of sticks on a board of nine.\nMade with care by the Ninefold team.", "About screen, two short lines of about 540 px at 23 px. Keep the name Ninefold as it is.");
    public static readonly Message VersionCorner = new("about.version_short", "v {version}", "Small version mark in a corner of the screen; {version} is like 1.2.0; about 200 px at 20 px.");

    // How to play
    public static readonly Message HowToPlayTitle = new("howto.title", "How to play", "How to play screen, its title; one line, about 460 px at 52 px bold.");
    /// <summary>
    /// The limit of four is written into the text here and again in TipFullStack and HowToStack, so
    /// a change to it means editing each of them.
    /// </summary>
    public static readonly Message HowToDrop = new("howto.drop", "Drag a set of sticks onto a slot.\nA slot holds four sticks at most,\nno two lying the same way.", "How to play, beside a picture of a full slot; three lines in a box of 450 x 140 px at 24 px.");
    /// <summary>
    /// A stick looks the same after half a turn, so steps of 45 degrees give 180 / 45 = 4 ways to
    /// lie. That agrees with HowToDrop: four sticks at most, no two the same way. The English takes
    /// two of the three lines allowed, which leaves a longer translation some room.
    /// </summary>
    public static readonly Message HowToTurn = new("howto.turn", "Tap a slot, or a set waiting below,\nto turn it 45 degrees clockwise.", "How to play, beside the turn arrow; up to three lines in a box of 450 x 140 px at 24 px.");
    /// <summary>
    /// The 3 points are literal text, unlike the shop's prices, which come in as {count}. If the
    /// scoring changes, this sentence has to be edited by hand, and so do its translations.
    /// </summary>
    public static readonly Message HowToLine = new("howto.line", "Three sticks of one color lying\nalong a row, column or diagonal\nclear the line: 3 points.", "How to play, beside three sticks in a row; three lines in a box of 450 x 140 px at 24 px.");
    /// <summary>
    /// Two effects are promised, clearing the slot and clearing that colour everywhere, for one
    /// award. The 64 is literal text too and has to be kept equal to what the game pays.
    /// </summary>
    public static readonly Message HowToStack = new("howto.stack", "Four of one color in one slot\nclear it and that color from\nthe whole board: 64 points.", "How to play, beside a full stack of one colour; three lines in a box of 450 x 140 px at 24 px.");
    /// <summary>
    /// Taken with HowToLine, a line worth 3 points under a x3 combo would pay 3 x 3 = 9. "Every
    /// award" covers the full stack's points as well.
    /// </summary>
    public static readonly Message HowToCombo = new("howto.combo", "Clear on drop after drop and the\ncombo multiplies every award.", "How to play, beside \"x3\"; up to three lines in a box of 450 x 140 px at 24 px.");
    /// <summary>
    /// Leaves the price out on purpose of accuracy: ShopPrices carries it as {count}, so a new
    /// price does not touch this text. It also holds the rule that ends a game, which GameOverTitle
    /// and TutorialNoMoves put in other words.
    /// </summary>
    public static readonly Message HowToBoosts = new("howto.boosts", "Coins buy a rainbow stick,\ndynamite or new sets. The game\nends when no set fits anywhere.", "How to play, beside the three power-up icons; three lines in a box of 450 x 140 px at 24 px.");
    /// <summary>
    /// Lists the bindings as plain text, so nothing ties it to the input code: a key or button that
    /// is reassigned has to be changed here by hand. Each "\n" ends one of the five lines, and the
    /// small type leaves little room for a sixth.
    /// </summary>
    public static readonly Message HowToKeys = new("howto.keys", "Keys: arrows or Tab move, Enter or Space press, Esc back.\nIn play: 1 2 3 pick a set, arrows or WASD move,\nEnter places, Space or R turns, Q E T buy, P pauses.\nGamepad: d-pad moves, A presses, B back, X turns,\nshoulder buttons pick a set, Start pauses.", "How to play, the keys and gamepad buttons under the rules; five lines of about 600 px at 20 px; key names (Tab, Enter, Esc, WASD, Q E T, P, A, B, X, Start) stay as printed on keyboards and pads.");

    // Shop
    public static readonly Message ShopTitle = new("shop.title", "Shop", "Shop card, its title; one line, about 380 px at 52 px bold.");
    /// <summary>
    /// The fourth argument is the English for counts other than one: 1 gives "earn 1 coin" and 25
    /// gives "earn 25 coins". Both forms need the same {count} and the same line break.
    /// </summary>
    public static readonly Message ShopOffer = new("shop.offer", "Watch a short video\nand earn {count} coin.", "Shop card, above the video button; {count} is the coins a video pays (25); two lines of about 520 px at 30 px.", "Watch a short video\nand earn {count} coins.");
    /// <summary>
    /// Needs no plural form, because the number stands alone with no noun to agree with: 25 reads
    /// "Watch  +25".
    /// </summary>
    public static readonly Message ShopWatch = new("shop.watch", "Watch  +{count}", "Shop, the video button's caption beside a video icon; {count} is the coins it pays; one line, about 260 px at 38 px bold.");
    /// <summary>
    /// One {count} speaks for three power-ups, so the sentence is true only while they cost the
    /// same. At 25 the plural form is used: "cost 25 coins each."
    /// </summary>
    public static readonly Message ShopPrices = new("shop.prices", "A rainbow stick, dynamite or new sets\ncost {count} coin each.", "Shop card, at its foot; {count} is the price of each power-up (25); two lines of about 520 px at 23 px.", "A rainbow stick, dynamite or new sets\ncost {count} coins each.");

    // The video stand-in
    public static readonly Message VideoCaption = new("video.caption", "Rewarded video", "The short video played for coins or a continue, its caption; one line, about 640 px at 40 px.");
    /// <summary>
    /// Takes the caption's place on the same screen, hence the same 640 px at 40 px as
    /// VideoCaption.
    /// </summary>
    public static readonly Message VideoFailed = new("video.failed", "The video could not be played", "The same screen when the video fails; one line, about 640 px at 40 px.");
    public static readonly Message VideoSkip = new("video.skip", "Skip", "The video's skip button; one line, about 170 px at 32 px.");

    // Toasts and the rating prompt
    public static readonly Message ToastNoNetwork = new("toast.no_network", "No network access!", "Toast sliding in from the top while the network is unreachable; one line, about 540 px at 34 px bold.");
    /// <summary>
    /// Gives no reason and sends the player to the log instead, as the toast is a single line.
    /// </summary>
    public static readonly Message ToastSavingOff = new("toast.saving_off", "Saving is off: see the log", "Toast when the game cannot write its saves; one line, about 540 px at 34 px bold.");
    public static readonly Message ToastPictureSaved = new("toast.picture_saved", "Picture saved", "Toast after F12 saved a picture of the game; one line, about 540 px at 34 px bold.");
    /// <summary>
    /// One of three outcomes of F12, beside ToastPictureSaved and ToastPictureCannotWrite. It is
    /// kept apart from the write failure because trying again after the first frame is enough.
    /// </summary>
    public static readonly Message ToastPictureNothingDrawn = new("toast.picture_nothing_drawn", "Picture not saved: nothing is drawn yet", "Toast when F12 is pressed before the first frame; one line, about 540 px at 34 px bold.");
    /// <summary>
    /// A path can be of any length, so this toast may wrap where its neighbours may not.
    /// </summary>
    public static readonly Message ToastPictureCannotWrite = new("toast.picture_cannot_write", "Picture not saved: cannot write into {folder}", "Toast when F12's picture folder cannot be written; {folder} is a path; it may wrap, about 540 px at 34 px bold.");
    public static readonly Message ToastLinkNotOpened = new("toast.link_not_opened", "Could not open {address}", "Toast when no program on the system opens a link; {address} is a web address the player can type in; it may wrap, about 540 px at 34 px bold.");
    /// <summary>
    /// The same button has two refusals. This one blames the network, while ToastNoVideoReady asks
    /// the player to try again soon; swapping them would give the wrong advice.
    /// </summary>
    public static readonly Message ToastNoVideoOffline = new("toast.no_video_offline", "No video: the network is not reachable", "Toast when the shop's video button is pressed while offline; one line, about 540 px at 34 px bold.");
    public static readonly Message ToastNoVideoReady = new("toast.no_video_ready", "No video ready yet: try again soon", "Toast when the shop's video button is pressed and no video is ready; one line, about 540 px at 34 px bold.");
    public static readonly Message RateTitle = new("rate.title", "Enjoying Ninefold?", "Rating prompt, its title; one line, about 560 px at 44 px bold. Keep the name Ninefold as it is.");
    public static readonly Message RateAsk = new("rate.ask", "Tap a star to rate the game", "Rating prompt, above five stars; one line, about 560 px at 30 px.");
    /// <summary>
    /// Follows RateAsk once a star is tapped and has the same 560 px at 30 px, but in bold, so a
    /// translation that just fitted there may be too wide here.
    /// </summary>
    public static readonly Message RateThanks = new("rate.thanks", "Thank you for rating Ninefold!", "Rating prompt, after a star is tapped; one line, about 560 px at 30 px bold. Keep the name Ninefold as it is.");
    public static readonly Message RateLater = new("rate.later", "Later", "Rating prompt, button that closes it for now; one line, about 220 px at 32 px bold.");
    public static readonly Message RateRate = new("rate.rate", "Rate", "Rating prompt, button that sends the rating; one line, about 220 px at 32 px bold.");

    // Tutorial
    public static readonly Message TutorialPlace = new("tutorial.place", "Place", "Tutorial, first step, over the board: drag the set onto the slot; about 640 px, up to two lines at 40 px.");
    /// <summary>
    /// The step texts build on each other: "Place", then "Rotate &amp; Place", then "Place, Rotate
    /// &amp; Align". A translation should repeat the same verbs so the added one stands out.
    /// </summary>
    public static readonly Message TutorialRotatePlace = new("tutorial.rotate_place", "Rotate & Place", "Tutorial, second step: turn the set, then place it; about 640 px, up to two lines at 40 px.");
    public static readonly Message TutorialPlaceRotateAlign = new("tutorial.place_rotate_align", "Place, Rotate & Align", "Tutorial, third step: place, turn slots, line sticks up; about 640 px, up to two lines at 40 px.");
    /// <summary>
    /// The third step has two texts: TutorialPlaceRotateAlign while sets are still to be placed,
    /// then this one. The 3 is literal and has to match HowToLine.
    /// </summary>
    public static readonly Message TutorialLine = new("tutorial.line", "Try making a line with 3 sticks of the same color.", "Tutorial, third step once the sets are placed; about 640 px, up to two lines at 40 px.");
    public static readonly Message TutorialContinue = new("tutorial.continue", "Continue", "Tutorial, after the first line is cleared; about 640 px, up to two lines at 40 px.");
    /// <summary>
    /// Gives the same rule for losing as the end of HowToBoosts, seen from the moves instead of the
    /// sets.
    /// </summary>
    public static readonly Message TutorialNoMoves = new("tutorial.no_moves", "You lose when there are no possible moves.", "Tutorial, second to last step; about 640 px, up to two lines at 40 px.");
    public static readonly Message TutorialGoodLuck = new("tutorial.good_luck", "Good luck.", "Tutorial, last step before the real game; about 640 px, up to two lines at 40 px.");

    // In play
    public static readonly Message HintMatch = new("hint.match", "You have at least one possible match!", "In play, under the score, when a line can be made; one line, about 640 px at 25 px bold.");
    /// <summary>
    /// "Boosters" here and "Power-ups" in StatsPowerUps mean the same three things: the rainbow
    /// stick, dynamite and new sets. A translation does better with one word for both.
    /// </summary>
    public static readonly Message HintCrowded = new("hint.crowded", "You are about to run out of moves. Use boosters!", "In play, under the score, when the board is nearly full; one line, about 640 px at 25 px bold. Boosters are the rainbow stick, dynamite and new sets.");

    // Praise painted over the board, each word a big picture on a plate of its own (about 8 letters at most)
    public static readonly Message PraiseDouble = new("praise.double", "Double", "Praise after two matches at once, the top word of \"Double / match!\"; painted large, about 8 letters at most.");
    /// <summary>
    /// Only the top word is here; PraiseMatch supplies the lower one, so two matches read "Double"
    /// over "match!". The lower word is shared by four top words, and a translation has to agree
    /// with each of them.
    /// </summary>
    public static readonly Message PraiseTriple = new("praise.triple", "Triple", "Praise after three matches at once, the top word of \"Triple / match!\"; about 8 letters at most.");
    /// <summary>
    /// Has nine letters, one more than the limit of about 8 given for this group, which is why its
    /// own note allows 9.
    /// </summary>
    public static readonly Message PraiseQuadruple = new("praise.quadruple", "Quadruple", "Praise after four matches at once, the top word of \"Quadruple / match!\"; about 9 letters at most.");
    public static readonly Message PraiseFivefold = new("praise.fivefold", "Fivefold", "Praise after five matches at once, the top word of \"Fivefold / match!\"; about 9 letters at most.");
    public static readonly Message PraiseMatch = new("praise.match", "match!", "Praise, the word under Double, Triple, Quadruple or Fivefold; about 8 letters at most.");
    /// <summary>
    /// Pairs with PraiseStack, not PraiseMatch, as it praises a full stack and not a number of
    /// matches.
    /// </summary>
    public static readonly Message PraiseFull = new("praise.full", "Full", "Praise after a full stack (four sticks of one colour in a slot), the top word of \"Full / stack!\"; about 8 letters at most.");
    public static readonly Message PraiseStack = new("praise.stack", "stack!", "Praise, the word under Full; about 8 letters at most.");
    /// <summary>
    /// Stands among the praise words despite its "gameover." id because it too is painted large.
    /// Nine characters with the space, against a limit of about 12. GameOverTitle, "No more moves",
    /// is a separate text for the card's title.
    /// </summary>
    public static readonly Message GameOverPicture = new("gameover.picture", "Game over", "Painted large on the game-over card when no continue is offered; about 12 letters at most.");

    // Game over: the result
    public static readonly Message GameOverScore = new("gameover.score", "SCORE", "Game-over card, small caption over the score the game ended on; one line, about 220 px at 22 px bold. Capitals where the language has them.");
    /// <summary>
    /// Same English as MenuBest under another id, with slightly more room, 220 px against 200 px.
    /// </summary>
    public static readonly Message GameOverBest = new("gameover.best", "BEST", "Game-over card, small caption over the best score; one line, about 220 px at 22 px bold. Capitals where the language has them.");
    public static readonly Message GameOverNewBest = new("gameover.new_best", "New best!", "Game-over card, on a badge with a crown when this game beat the best score; one line, about 180 px at 32 px bold.");

    // Statistics
    public static readonly Message StatsTitle = new("stats.title", "Statistics", "Statistics screen, its title; one line, about 460 px at 52 px bold.");
    /// <summary>
    /// Counts finished games only, so a game still in progress is missing from it.
    /// </summary>
    public static readonly Message StatsGames = new("stats.games", "Games played", "Statistics, caption under the number of finished games; one line, about 270 px at 19 px.");
    public static readonly Message StatsBest = new("stats.best", "Best score", "Statistics, caption under the best score; one line, about 270 px at 19 px.");
    /// <summary>
    /// The ten is fixed in the wording, unlike StatsChart, where the number of games is a
    /// placeholder.
    /// </summary>
    public static readonly Message StatsAverageTen = new("stats.average_ten", "Average, last 10", "Statistics, caption under the average score of the last ten games; one line, about 270 px at 19 px.");
    public static readonly Message StatsAverageAll = new("stats.average_all", "Average, all games", "Statistics, caption under the average score of every game; one line, about 270 px at 19 px.");
    public static readonly Message StatsLines = new("stats.lines", "Lines cleared", "Statistics, caption under the number of lines cleared; one line, about 270 px at 19 px.");
    public static readonly Message StatsStacks = new("stats.stacks", "Full stacks", "Statistics, caption under the number of full stacks (four of one colour in a slot); one line, about 270 px at 19 px.");
    /// <summary>
    /// The "x" of a value like x4 is not in this caption; it comes with the number.
    /// </summary>
    public static readonly Message StatsCombo = new("stats.combo", "Best combo", "Statistics, caption under the best combo, shown like x4; one line, about 270 px at 19 px.");
    public static readonly Message StatsLongest = new("stats.longest", "Longest game", "Statistics, caption under the longest game's time, shown like 4:05; one line, about 270 px at 19 px.");
    public static readonly Message StatsTime = new("stats.time", "Time played", "Statistics, caption under the time played in all; one line, about 270 px at 19 px.");
    public static readonly Message StatsCoinsEarned = new("stats.coins_earned", "Coins earned", "Statistics, caption under the coins earned in games; one line, about 270 px at 19 px.");
    public static readonly Message StatsCoinsSpent = new("stats.coins_spent", "Coins spent", "Statistics, caption under the coins spent in games; one line, about 270 px at 19 px.");
    public static readonly Message StatsContinues = new("stats.continues", "Continues taken", "Statistics, caption under the number of continues bought with a video; one line, about 270 px at 19 px.");
    public static readonly Message StatsPowerUps = new("stats.power_ups", "Power-ups used", "Statistics, on the left of a row of three power-up icons each with a count; up to two lines of about 190 px at 19 px.");
    /// <summary>
    /// Time played takes one of three forms by length: 45 seconds reads "45 s", 12 minutes "12
    /// min", and 8 hours 5 minutes "8:05 h". The units are abbreviations that stay the same for any
    /// count, so the English has no plural form.
    /// </summary>
    public static readonly Message StatsSeconds = new("stats.seconds", "{count} s", "Statistics, time played when under a minute; {count} is the seconds; about 270 px at 34 px bold.");
    public static readonly Message StatsMinutes = new("stats.minutes", "{count} min", "Statistics, time played when under an hour; {count} is the minutes; about 270 px at 34 px bold.");
    /// <summary>
    /// Takes {time}, not {count}, because the value is already laid out as hours and minutes. Code
    /// that fills it has to use that name.
    /// </summary>
    public static readonly Message StatsHours = new("stats.hours", "{time} h", "Statistics, time played from an hour on; {time} is hours and minutes like 8:05; about 270 px at 34 px bold.");
    /// <summary>
    /// A text of its own for a chart of one game, so that English says "the last game" and not "the
    /// last 1 game".
    /// </summary>
    public static readonly Message StatsChartOne = new("stats.chart_one", "Score of the last game", "Statistics, the chart's caption while it shows one game; one line, about 560 px at 21 px bold.");
    /// <summary>
    /// Counts run from 2, since StatsChartOne covers one game, so English uses the plural: 10 gives
    /// "Scores of the last 10 games". The singular form is still needed as the message's main
    /// English.
    /// </summary>
    public static readonly Message StatsChart = new("stats.chart", "Score of the last {count} game", "Statistics, the chart's caption; {count} is how many games it shows (2 to 50); one line, about 560 px at 21 px bold.", "Scores of the last {count} games");
    /// <summary>
    /// Covers only the games the chart shows, so it can differ from both StatsAverageTen and
    /// StatsAverageAll on the same screen.
    /// </summary>
    public static readonly Message StatsAverage = new("stats.average", "average {value}", "Statistics, the chart's legend beside a gold line: the average score of the games shown; one line, about 200 px at 19 px bold.");
    /// <summary>
    /// The best of the games shown, which can be lower than StatsBest when the record was set in an
    /// earlier game.
    /// </summary>
    public static readonly Message StatsChartBest = new("stats.chart_best", "best {value}", "Statistics, the chart's legend beside a crown: the best score of the games shown; one line, about 200 px at 19 px bold.");
    public static readonly Message StatsAxisScore = new("stats.axis_score", "score", "Statistics, the name of the chart's upright axis, left of it; one line, about 80 px at 19 px.");
    public static readonly Message StatsAxisEarlier = new("stats.axis_earlier", "earlier", "Statistics, under the chart's left end (older games); one line, about 120 px at 17 px.");
    /// <summary>
    /// Marks the right end, with StatsAxisEarlier on the left: the chart runs from old to new, and
    /// swapping the two would reverse how it reads.
    /// </summary>
    public static readonly Message StatsAxisLatest = new("stats.axis_latest", "latest", "Statistics, under the chart's right end (the newest game); one line, about 120 px at 17 px.");
    public static readonly Message StatsEmpty = new("stats.empty", "No finished games yet.\nYour scores will show here.", "Statistics, in place of the chart before any game has ended; two lines of about 560 px at 26 px.");
    /// <summary>
    /// Replaces the whole screen, while StatsNotRecorded and StatsNotReset replace only the chart.
    /// It is kept apart from StatsEmpty so that a history that cannot be read is not taken for one
    /// with no games.
    /// </summary>
    public static readonly Message StatsUnreadable = new("stats.unreadable", "Your record cannot be read: {reason}.", "Statistics, in place of the screen when the history file cannot be read; {reason} is the system's own words, in English; up to three lines of about 560 px at 26 px.");
    public static readonly Message StatsNotRecorded = new("stats.not_recorded", "The last game could not be recorded: {reason}.", "Statistics, in place of the chart when the history file could not be written; {reason} is the system's own words, in English; up to three lines of about 560 px at 26 px.");
    /// <summary>
    /// Appears only after the player has confirmed the box of StatsResetTitle and the reset failed,
    /// so it must not suggest that anything was forgotten.
    /// </summary>
    public static readonly Message StatsNotReset = new("stats.not_reset", "The record could not be reset: {reason}.", "Statistics, in place of the chart when the reset failed; {reason} is the system's own words, in English; up to three lines of about 560 px at 26 px.");
    public static readonly Message StatsReset = new("stats.reset", "Reset statistics", "Statistics, the button at the foot of the screen; one line, about 300 px at 26 px bold.");
    /// <summary>
    /// The question form of StatsReset, at 32 px instead of 26 px; the two should use the same verb
    /// so the box is seen to answer the button.
    /// </summary>
    public static readonly Message StatsResetTitle = new("stats.reset_title", "Reset statistics?", "Box asking to confirm the reset of the statistics; one line, about 520 px at 32 px bold.");
    /// <summary>
    /// A promise as well as a warning: coins, best score and the saved game are named as kept. A
    /// reset changed to touch any of them would make this text untrue.
    /// </summary>
    public static readonly Message StatsResetText = new("stats.reset_text", "Every finished game is forgotten.\nCoins, best score and your saved game stay.", "Same box, under its question; two lines of about 520 px at 21 px.");

    /// <summary>Every message, in the order the template lists them.</summary>
    public static readonly IReadOnlyList<Message> All =
    [
        MenuBest, MenuNewGame, MenuShop, MenuQuit, ResetTitle, ResetText,
        GameOverTitle, GameOverContinue, GameOverContinueHint, TipTurnSlot, TipTurnSet, TipFullStack, TipTogether,
        SettingsTitle, SettingsTheme, SettingsColorBlind, SettingsSound, SettingsVolume, SettingsVolumePercent, SettingsReduceMotion,
        SettingsLanguage, SwitchOn, SwitchOff, SwitchDay, SwitchNight,
        AboutTitle, AboutVersion, AboutText, VersionCorner,
        HowToPlayTitle, HowToDrop, HowToTurn, HowToLine, HowToStack, HowToCombo, HowToBoosts, HowToKeys,
        ShopTitle, ShopOffer, ShopWatch, ShopPrices,
        VideoCaption, VideoFailed, VideoSkip,
        ToastNoNetwork, ToastSavingOff, ToastPictureSaved, ToastPictureNothingDrawn, ToastPictureCannotWrite, ToastLinkNotOpened,
        ToastNoVideoOffline, ToastNoVideoReady, RateTitle, RateAsk, RateThanks, RateLater, RateRate,
        TutorialPlace, TutorialRotatePlace, TutorialPlaceRotateAlign, TutorialLine, TutorialContinue, TutorialNoMoves, TutorialGoodLuck,
        HintMatch, HintCrowded,
        PraiseDouble, PraiseTriple, PraiseQuadruple, PraiseFivefold, PraiseMatch, PraiseFull, PraiseStack, GameOverPicture,
        GameOverScore, GameOverBest, GameOverNewBest,
        StatsTitle, StatsGames, StatsBest, StatsAverageTen, StatsAverageAll, StatsLines, StatsStacks, StatsCombo, StatsLongest,
        StatsTime, StatsCoinsEarned, StatsCoinsSpent, StatsContinues, StatsPowerUps, StatsSeconds, StatsMinutes, StatsHours,
        StatsChartOne, StatsChart, StatsAverage, StatsChartBest, StatsAxisScore, StatsAxisEarlier, StatsAxisLatest, StatsEmpty,
        StatsUnreadable, StatsNotRecorded, StatsNotReset, StatsReset, StatsResetTitle, StatsResetText,
    ];
}
