/*
 * Builds the object trees of five screens once and connects them to the components that run them.
 * Build calls one method for each screen, and that method adds the panel, attaches the screen's
 * component, puts a card on it, passes the component the texts, images and objects it works with,
 * and binds the buttons to the component's own handlers. What a click does is therefore decided in
 * those components, while this code fixes only layout, starting state and wiring. Call order
 * matters twice: later panels are drawn above earlier ones, and the failed screen's revive button
 * can be bound only after the revive panel exists, so Build makes that link itself.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;
using Salon.Engine.UI;
using static Salon.Game.Screens.ScreenKit;
using Salon.Game.Play.Result;
using Salon.Game.Scenes;
using Salon.Game.Screens;
using Salon.Game.Services;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play.EndScreens;

/// <summary>
/// The screens that end or interrupt a play, laid out under the play canvas: the result with its two panels, the
/// failed and revive screens, the pause screen and the rating pop-up. Buttons keep clear of the banner strip at the
/// bottom of the window.
/// </summary>
internal static class EndScreensBuilder
{
    /// <summary>
    /// Object names, not screen identities: the screens are opened by their KioskScreenName.
    /// CompletePanel and MissPanel are two alternative layers inside the result's card, and
    /// ResultCameraName is an object outside the canvas.
    /// </summary>
    public const string WinPanel = "WinPanel";
    public const string LosePanel = "LosePanel";
    public const string RevivePanel = "RevivePanel";
    public const string PausePanel = "PausePanel";
    public const string RatingPanel = "RatingPopUpPanel";
    public const string CompletePanel = "CompletePanel";
    public const string MissPanel = "MissPanel";
    public const string ResultCameraName = "ResultCamera";

    /// <summary>Lays the screens out; the result camera looks at the seated customer.</summary>
    public static void Build(SceneObject canvas, Camera main)
    {
        BuildWin(canvas, main);

        // The revive screen opens over the failed screen, so it comes after it (drawn above it).
        Button openRevive = BuildLose(canvas);
        // The revive panel is kept because it is the argument the failed screen's button passes on
        // when clicked.
        SceneObject revive = BuildRevive(canvas);
        // The panel travels as the listener's argument, so the static lambda captures nothing.
        openRevive.OnClick.AddNamedListener<SceneObject?>(nameof(GUIManager.OpenScreen), static p =>
        {
            GameplayFeedback.Button();
            // The manager is looked up at the click, not while the screens are built; with no live
            // one the click still gives its feedback and opens nothing.
            GUIManager.Instance.Live()?.OpenScreen(p);
        }, revive);
        BuildPause(canvas);
        BuildRating(canvas);
    }

    /// <summary>
    /// Builds one card for both outcomes. Accuracy, times, Restart and Home are children of the
    /// card itself and so belong to both, while the complete and miss panels lie over the same
    /// card, both start inactive, and are handed to the component as separate objects.
    /// </summary>
    private static void BuildWin(SceneObject canvas, Camera main)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, WinPanel, KioskScreenName.Win, fullScreen: true);
        Salon_Screen_LevelWin win = panel.AddComponent<Salon_Screen_LevelWin>();
        win.camera_Mian = main;
        win.camera_LevelComplete = ResultCamera(main);

        Vector2 cardOffset = new(0f, -25f);
        // Card also adds an object named Shadow beside the card under the panel, which is why the
        // loop below has to move two objects.
        SceneObject card = Card(panel, "RESULT", Accent, Centre, new Vector2(800f, 840f), cardOffset);
        // Its middle is held from the right edge, clear of the coin balance's corner, so a narrow 4:3 window keeps the
        // whole card and a wide one leaves the haircut beside it.
        foreach (SceneObject part in new[] { panel.FindChild("Shadow")!, card })
        {
            UIRect rect = part.GetComponent<UIRect>()!;
            rect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            // Added to the position rather than replacing it, so the card keeps its 25 units down
            // and the shadow keeps its own offset from the card. With its middle 640 from the
            // right edge and a half width of 400, the card leaves 240 units free on its right.
            rect.AnchoredPosition += new Vector2(-640f, 0f);
        }
        // Found by the names Card gives its ribbon and title; renaming either there makes this
        // chain fail with a null reference while the screens are being built.
        Text title = card.FindChild("Ribbon")!.FindChild("Title")!.GetComponent<Text>()!;
        (SceneObject _, SceneObject counterCoin) = Balance(panel, "CoinBalance", new Vector2(1f, 1f), new Vector2(-30f, -20f));

        // What both results show: accuracy counting up, this time and the best.
        Label(card, "AccuracyCaption", "ACCURACY", 30f, Muted, new Vector2(0.5f, 1f), new Vector2(400f, 40f), new Vector2(0f, -262f));
        // Shifted 60 to the left to make room for the figure: the track runs from -340 to 220
        // across the card, and the 150 wide percentage centred on 300 begins at 225.
        Image track = Rounded(card, "AccuracyTrack", new Color(0.88f, 0.86f, 0.84f), new Vector2(0.5f, 1f), new Vector2(560f, 44f), new Vector2(-60f, -305f), 22f);
        // A child of the track with the same size, so a fill amount of 1 covers the track exactly
        // and moving the track takes the fill along.
        Image fill = Rounded(track.SceneObject, "AccuracyFill", Green, Centre, new Vector2(560f, 44f), Vector2.Zero, 22f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        win.image_AccuracyFillBar = fill;
        win.text_AccuracyPercentage = Label(card, "AccuracyPercentage", "0 %", 46f, Ink, new Vector2(0.5f, 1f), new Vector2(150f, 60f), new Vector2(300f, -297f));

        Label(card, "TimeCaption", "TIME", CaptionSize, Muted, new Vector2(0.5f, 1f), new Vector2(300f, 36f), new Vector2(-170f, -372f));
        win.text_currentTime = Label(card, "CurrentTime", "00:00:00", 48f, Ink, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(-170f, -406f));
        Label(card, "BestCaption", "BEST", CaptionSize, Muted, new Vector2(0.5f, 1f), new Vector2(300f, 36f), new Vector2(170f, -372f));
        win.text_bestTime = Label(card, "BestTime", "00:00:00", 48f, new Color(0.8f, 0.55f, 0.08f), new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(170f, -406f));

        // Restart and Home are 120 wide and centred 250 to either side, so they reach in to 190
        // and leave 40 units beside the 300 wide Next or Retry button, which ends at 150. Widening
        // any of them eats into that gap.
        Button restart = RoundIcon(card, "RestartButton", ResultPictures.Restart, Calm, new Vector2(0.5f, 0f), 120f, new Vector2(-250f, 30f));
        restart.OnClick.AddListener(win.Button_RestartClicked);
        Button home = RoundIcon(card, "HomeButton", ResultPictures.Home, Calm, new Vector2(0.5f, 0f), 120f, new Vector2(250f, 30f));
        home.OnClick.AddListener(win.Button_HomeClicked);

        // The completed result: stars, the coins gained flying to the balance, Double coins and Next (the coins' row
        // clear of the button under it).
        var complete = new SceneObject(CompletePanel, card);
        // Stretched over the card, so offsets inside this layer are measured from the card's own
        // edges and line up with the shared parts.
        UIRect.Of(complete).Stretch();
        complete.SetActive(false);
        win.levelAccuracyCompetePanel = complete;
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The three stars stand at -175, 0 and 175. The middle one is 170 in size and 30
            // higher, the outer ones are 140, so the middle star ends at 85 and its neighbour
            // begins at 105.
            float x = (i - 1) * 175f;
            float y = i == 1 ? -62f : -92f;
            float s = i == 1 ? 170f : 140f;
            Icon(complete, "StarSlot" + (i + 1), ResultPictures.StarEmpty, Color.White, new Vector2(0.5f, 1f), new Vector2(s, s), new Vector2(x, y));
            // Made after the empty slot with the same place and size, so once active it covers the
            // slot exactly.
            Image star = Icon(complete, "Star" + (i + 1), ResultPictures.StarFull, Color.White, new Vector2(0.5f, 1f), new Vector2(s, s), new Vector2(x, y));
            // Starts at a fifth of its size and inactive, so only the empty slot shows at first.
            // Code that brings the star up has to both activate it and scale it.
            star.SceneObject.Transform.LocalScale = new Vector3(0.2f);
            star.SceneObject.SetActive(false);
            stars[i] = star;
        }

        // Index 0 is the left star and index 2 the right one.
        win.image_starFill = stars;
        Image gainedCoin = Icon(complete, "GainedCoin", ResultPictures.Coin, Color.White, new Vector2(0.5f, 1f), new Vector2(84f, 84f), new Vector2(-90f, -476f));
        win.text_coinsGained = Label(complete, "CoinsGained", "0", FigureSize, new Color(0.8f, 0.5f, 0.02f), new Vector2(0.5f, 1f), new Vector2(260f, 84f), new Vector2(60f, -476f));
        // Adds to lists the component must already have created. The ordinary and the doubled gain
        // get eight coins each, so the two flights share no images.
        win.image_coinsList.AddRange(FlyingCoins(complete, "FlyingCoin", gainedCoin.SceneObject, counterCoin, 8));
        win.image_coinsListDouble.AddRange(FlyingCoins(complete, "FlyingCoinDouble", gainedCoin.SceneObject, counterCoin, 8));

        Button doubleCoins = Button(complete, "DoubleCoinsButton", "DOUBLE COINS", Gold, new Vector2(0.5f, 0f), new Vector2(460f, ButtonHeight), new Vector2(0f, 170f), ResultPictures.Play);
        doubleCoins.OnClick.AddListener(win.Button_DoubleCoinsClicked);
        // The whole object is handed over, not just the button component, so the button can be
        // shown or hidden together with its label and icon.
        win.buttonDoubleCoins = doubleCoins.SceneObject;
        Button next = Button(complete, "NextButton", "NEXT", Green, new Vector2(0.5f, 0f), new Vector2(300f, 130f), new Vector2(0f, 25f), ResultPictures.Play);
        next.OnClick.AddListener(win.Button_NextLevelClicked);

        // The miss: what was reached against what was asked, and a way to try again.
        var miss = new SceneObject(MissPanel, card);
        UIRect.Of(miss).Stretch();
        miss.SetActive(false);
        win.levelAccuracy_NotCometePanel = miss;
        Label(miss, "MissTitle", "Not quite there!", 58f, Accent, new Vector2(0.5f, 1f), new Vector2(700f, 80f), new Vector2(0f, -90f));
        Label(miss, "MissHint", "Reach the goal accuracy to pass the level", 32f, Muted, new Vector2(0.5f, 1f), new Vector2(720f, 50f), new Vector2(0f, -170f), bold: false);
        // A coin at 45 percent opacity with a muted zero, at the height where the completed layer
        // shows the coins gained.
        Image noCoin = Icon(miss, "NoCoins", ResultPictures.Coin, new Color(1f, 1f, 1f, 0.45f), new Vector2(0.5f, 1f), new Vector2(84f, 84f), new Vector2(-60f, -476f));
        _ = noCoin;
        Label(miss, "NoCoinsText", "0", FigureSize, Muted, new Vector2(0.5f, 1f), new Vector2(160f, 84f), new Vector2(50f, -476f));
        // Takes the place and size of Next on the other layer, and runs the same handler as the
        // card's round Restart button.
        Button retry = Button(miss, "TryAgainButton", "RETRY", Accent, new Vector2(0.5f, 0f), new Vector2(300f, 130f), new Vector2(0f, 25f), ResultPictures.Restart);
        retry.OnClick.AddListener(win.Button_RestartClicked);
        panel.AddComponent<ResultTitle>().Set(win, title);
    }

    // Coin images that fly from the gained coins to the balance, each starting a little apart.
    private static List<Image> FlyingCoins(SceneObject parent, string name, SceneObject from, SceneObject to, int count)
    {
        // Makes the coins inactive, each with its own animation aimed at the balance's coin. The
        // returned list is in creation order.
        var list = new List<Image>(count);
        for (int i = 0; i < count; i++)
        {
            // Steps of 2.4 radians, about 137 degrees, put successive coins on different sides of
            // an ellipse 40 by 30 around (-90, -490). Coin 0 starts at (-50, -490) and coin 1 at
            // about (-119, -470). Nothing is random, so the spread is the same each time.
            float a = i * 2.4f;
            var offset = new Vector2(-90f + (MathF.Cos(a) * 40f), -490f + (MathF.Sin(a) * 30f));
            Image coin = Icon(parent, name + (i + 1), ResultPictures.Coin, Color.White, new Vector2(0.5f, 1f), new Vector2(70f, 70f), offset);
            Salon_CoinAnimation fly = coin.SceneObject.AddComponent<Salon_CoinAnimation>();
            fly.target = to;
            fly.easeType = Ease.InOutQuad;
            coin.SceneObject.SetActive(false);
            list.Add(coin);
        }

        _ = from;
        return list;
    }

    /// <summary>
    /// Makes a second camera on an object of its own, switched off from the start. The culling mask
    /// is read from the main camera at this moment, while field of view and background come from
    /// GameplayLayout, so changing those on the main camera does not reach this one.
    /// </summary>
    private static Camera ResultCamera(Camera main)
    {
        var obj = new SceneObject(ResultCameraName);
        Camera cam = obj.AddComponent<Camera>();
        cam.FieldOfView = GameplayLayout.CameraFieldOfView;
        cam.NearClip = 0.05f;
        cam.FarClip = 80f;
        cam.BackgroundColor = GameplayLayout.WallColor;
        cam.CullingMask = main.CullingMask;
        obj.AddComponent<ResultTurn>();
        obj.SetActive(false);
        return cam;
    }

    /// <summary>
    /// Builds the revive screen and returns its panel for Build to bind to the failed screen.
    /// Whether the player can pay is checked by the component at the click, so the button here is
    /// not tied to the balance.
    /// </summary>
    private static SceneObject BuildRevive(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, RevivePanel, KioskScreenName.Revive, fullScreen: false);
        Salon_Screen_Revive revive = panel.AddComponent<Salon_Screen_Revive>();
        SceneAuthoring.AddBackdrop(panel, "Veil", Veil, blocksPointer: true);
        // Narrow enough to leave the coin balance its corner in a 4:3 window.
        SceneObject card = Card(panel, "REVIVE", Gold, Centre, new Vector2(760f, 800f), new Vector2(0f, 40f));
        Balance(panel, "ReviveCoinBalance", new Vector2(1f, 1f), new Vector2(-30f, -30f));
        Label(card, "Message", "Pay coins and your customer gives you another chance", 34f, Ink, new Vector2(0.5f, 1f), new Vector2(680f, 110f), new Vector2(0f, -140f), bold: false);
        Button pay = Button(card, "ReviveCoinsButton", "REVIVE", Green, new Vector2(0.5f, 1f), new Vector2(460f, 130f), new Vector2(0f, -262f));
        pay.OnClick.AddListener(revive.Button_ReviveFromCurrencyClicked);
        Image price = Rounded(card, "Price", new Color(1f, 0.93f, 0.75f), new Vector2(0.5f, 1f), new Vector2(260f, 70f), new Vector2(0f, -440f), 35f);
        Icon(price.SceneObject, "Coin", ResultPictures.Coin, Color.White, new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(10f, 0f));
        // The component rewrites this text whenever the screen opens, with reviveCurrencyCost or
        // with 0 when there is no live data manager, so editing the figure here does not change
        // the price.
        revive.text_reviveCurrencyCost = Label(price.SceneObject, "Cost", "2000", 42f, new Color(0.7f, 0.45f, 0.02f), Centre, new Vector2(170f, 60f), new Vector2(30f, 0f));
        Text shortOfCoins = Label(card, "NotEnoughCoins", "Not enough coins yet", 32f, Accent, new Vector2(0.5f, 1f), new Vector2(600f, 46f), new Vector2(0f, -530f));
        // Hidden until a click on REVIVE finds too few coins; the component then shows it for 1.5
        // real seconds. It also hides it at each opening, so a hint cut short by closing does not
        // linger.
        shortOfCoins.SceneObject.SetActive(false);
        revive.notEnoughCoins = shortOfCoins.SceneObject;
        Button noThanks = Button(card, "NoThanksButton", "NO THANKS", Calm, new Vector2(0.5f, 0f), new Vector2(320f, ButtonHeight), new Vector2(-180f, 40f));
        noThanks.OnClick.AddListener(revive.Button_NoThanksClicked);
        // The component switches this object off and on again each time the screen opens, so it
        // needs the object itself.
        revive.button_noThanks = noThanks.SceneObject;
        Button restart = Button(card, "ReviveRestartButton", "RESTART", Accent, new Vector2(0.5f, 0f), new Vector2(320f, ButtonHeight), new Vector2(180f, 40f));
        restart.OnClick.AddListener(revive.Button_RestartClicked);
        return panel;
    }

    /// <summary>
    /// Builds the failed screen and returns its revive button still without a listener, because the
    /// panel that button opens has not been built yet.
    /// </summary>
    private static Button BuildLose(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, LosePanel, KioskScreenName.Lose, fullScreen: false);
        Salon_Screen_LevelFailed lose = panel.AddComponent<Salon_Screen_LevelFailed>();
        SceneAuthoring.AddBackdrop(panel, "Veil", new Color(0.12f, 0.02f, 0.04f, 0.66f), blocksPointer: true);
        SceneObject card = Card(panel, "OH NO!", Accent, Centre, new Vector2(760f, 760f), new Vector2(0f, 40f));
        Label(card, "Message", "Your customer ran out of patience", BodySize, Ink, new Vector2(0.5f, 1f), new Vector2(680f, 60f), new Vector2(0f, -140f));
        Label(card, "Hint", "Keep going from here, or start over", 30f, Muted, new Vector2(0.5f, 1f), new Vector2(680f, 44f), new Vector2(0f, -205f), bold: false);
        Button keepGoing = Button(card, "ContinueButton", "CONTINUE", Green, new Vector2(0.5f, 1f), new Vector2(480f, 130f), new Vector2(0f, -280f), ResultPictures.Play);
        // Despite the handler's name, it shows no advert and takes no coins itself: it calls
        // ReviveGame at once if the game manager is alive. Paying is the business of the button
        // below.
        keepGoing.OnClick.AddListener(lose.Button_WatchVideoClicked);
        Button revive = Button(card, "ReviveButton", "REVIVE WITH COINS", Gold, new Vector2(0.5f, 1f), new Vector2(480f, ButtonHeight), new Vector2(0f, -440f));
        Button restart = RoundIcon(card, "LoseRestartButton", ResultPictures.Restart, Calm, new Vector2(0.5f, 0f), 120f, new Vector2(-110f, 40f));
        restart.OnClick.AddListener(lose.Button_RestartClicked);
        Button home = RoundIcon(card, "LoseHomeButton", ResultPictures.Home, Calm, new Vector2(0.5f, 0f), 120f, new Vector2(110f, 40f));
        home.OnClick.AddListener(lose.Button_HomeClicked);
        return revive;
    }

    private static void BuildPause(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, PausePanel, KioskScreenName.Pause, fullScreen: false);
        Salon_Screen_Pause pause = panel.AddComponent<Salon_Screen_Pause>();
        SceneAuthoring.AddBackdrop(panel, "Veil", Veil, blocksPointer: true);
        SceneObject card = Card(panel, "PAUSED", Calm, Centre, new Vector2(640f, 620f), new Vector2(0f, 40f));
        Label(card, "Message", "Your customer is waiting", 36f, Muted, new Vector2(0.5f, 1f), new Vector2(580f, 50f), new Vector2(0f, -130f), bold: false);
        Button resume = Button(card, "ResumeButton", "RESUME", Green, new Vector2(0.5f, 1f), new Vector2(440f, 130f), new Vector2(0f, -210f), ResultPictures.Play);
        // Resuming is more than closing the panel: the handler also restores the time scale and
        // the sound, and clears isPaused unless the level has failed.
        resume.OnClick.AddListener(pause.Button_ResumeClicked);
        // Two 280 wide buttons centred 150 to either side leave 20 units between them and 30 to
        // each edge of the 640 wide card.
        Button restart = Button(card, "PauseRestartButton", "RESTART", Accent, new Vector2(0.5f, 0f), new Vector2(280f, ButtonHeight), new Vector2(-150f, 50f), ResultPictures.Restart);
        restart.OnClick.AddListener(pause.Button_RestartClicked);
        Button home = Button(card, "PauseHomeButton", "HOME", Calm, new Vector2(0.5f, 0f), new Vector2(280f, ButtonHeight), new Vector2(150f, 50f), ResultPictures.Home);
        home.OnClick.AddListener(pause.Button_HomeClicked);
    }

    private static void BuildRating(SceneObject canvas)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(canvas, RatingPanel, KioskScreenName.RatingPopUp, fullScreen: false);
        Salon_Screen_RatingPopUp rating = panel.AddComponent<Salon_Screen_RatingPopUp>();
        SceneAuthoring.AddBackdrop(panel, "Veil", Veil, blocksPointer: true);
        SceneObject card = Card(panel, "RATE US", Gold, Centre, new Vector2(900f, 600f), new Vector2(0f, 40f));
        Label(card, "Question", "Enjoying the salon?", 50f, Ink, new Vector2(0.5f, 1f), new Vector2(820f, 70f), new Vector2(0f, -120f));
        Label(card, "Ask", "Tap a star to rate your visit", 32f, Muted, new Vector2(0.5f, 1f), new Vector2(820f, 46f), new Vector2(0f, -190f), bold: false);
        // The component gets both pictures because the five stars are single images that all start
        // empty, unlike the result's stars, which are a slot with a second image over it.
        rating.starEmpty = ResultPictures.StarEmpty;
        rating.starFull = ResultPictures.StarFull;
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -300 to 300 in steps of 150, so stars 130 wide leave 20 units
            // between them and the row spans 730 of the card's 900.
            Image star = Icon(card, "RateStar" + (i + 1), ResultPictures.StarEmpty, Color.White, new Vector2(0.5f, 1f), new Vector2(130f, 130f), new Vector2((i - 2) * 150f, -260f));
            Button b = star.SceneObject.AddComponent<Button>();
            // The button is added by hand to an existing image, so it has to be told which graphic
            // is its own.
            b.TargetGraphic = star;
            // The rating is passed as a value while wiring, so the stars report 1 to 5 from left
            // to right. A lambda reading i would see the loop's final value, and every star would
            // report 6.
            b.OnClick.AddListener<int>(rating.Button_StarClicked, i + 1);
            // Kept in the same order, so the star at index n stands for a rating of n + 1.
            rating.stars.Add(star);
        }

        Button notNow = Button(card, "NotNowButton", "NOT NOW", Calm, new Vector2(0.5f, 0f), new Vector2(320f, 110f), new Vector2(-190f, 45f));
        notNow.OnClick.AddListener(rating.Button_NotNowClicked);
        Button submit = Button(card, "SubmitButton", "SUBMIT", Green, new Vector2(0.5f, 0f), new Vector2(320f, 110f), new Vector2(190f, 45f));
        submit.OnClick.AddListener(rating.Button_SubmitClicked);
    }
}
