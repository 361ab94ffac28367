using Orbly.Engine;
using Orbly.Engine.Physics;

/// <summary>
/// Starts the game in a world: registers the templates, builds the play field and the interface,
/// connects the profile to storage and the board, and hands back the running session. The first
/// frame then runs the game manager's launch (profile load, logo, game-flow routine).
/// </summary>
public static class GameBootstrap
{
    /// <summary>A body like the smallest ball, for the physics' warm-up.</summary>
    private static SceneObject WarmUpBall()
    {
        var obj = new SceneObject("PhysicsWarmUp") { Layer = GameLayers.Ball };
        obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
        obj.AddComponent<CircleCollider2D>().Radius = Ball.BallRadius[0];
        return obj;
    }

    public static GameSession Start(World world, GameHostOptions options)
    {
        world.MakeActive();
        GameDefine.Clock = options.Clock;
        GameManager.Platform = options.Platform;
        if (options.Atlas != null) world.Rendering.Atlas = options.Atlas;
        if (options.Fonts != null) world.Rendering.FontMetrics = options.Fonts;
        GameLayers.Configure(world.Physics.Layers);
        world.Physics.Gravity = new System.Numerics.Vector2(0f, -9.81f);
        // The solver's buffers are grown to a full box of the smallest balls before the first game.
        world.Physics.WarmUp(BallManager.WarmUpPile, Ball.BallRadius[0], WarmUpBall);

        LocalDataManager storage = LocalDataManager.instance;
        storage.Store = options.Preferences;
        storage.DataFolder = options.DataFolder;

        SoundManager sound = SoundManager.instance;
        sound.UISoundPrefab = SoundTemplate.Register();
        options.Sounds?.AssignTo(sound);
        sound.Prewarm(SoundTemplate.PrewarmCount);

        GameManager gm = PlayFieldBuilder.Build();
        UIManager ui = InterfaceBuilder.Build(gm);
        ui.AdOverlay = OverlayBuilder.BuildAds(ui.Root);
        ui.Question = OverlayBuilder.BuildQuestion(ui.Root);
        ui.Hint = OverlayBuilder.BuildHint(ui.Root);
        ui.Hint.Offered = options.ShowHint;
        // The end window holds the board picture's image: it is made now, so that a game's end allocates nothing.
        UIPopUp? share = ui.PopUpMgr.GetPopUp(nameof(EPopUp.PopUpShare));
        share?.Clear();
        if (share is UIPopUpShare endWindow) gm.scoreMgr.NewRecodeObj = endWindow.NewRecord;
        gm.playerData.Storage = storage;
        gm.playerData.Board = new BoardDocument(gm);
        var uiPort = new PlayerDataInterface(ui, options.Localization, options.Platform);
        PlayerData.UI = uiPort;
        PurchaseManager.UI = uiPort;
        AdvertisementManager.UI = uiPort;
        GameServices services = options.Services;
        AdvertisementManager.Ads = services.Ads;
        AdvertisementManager.Consent = services.Consent;
        PurchaseManager.Store = services.Store;
        UIPopUpShare.ShareSheet = services.Share;
        UIDailyChallengeRow.Host = services.Daily;
        services.UseWindows?.Invoke(new GameWindows(ui.AdOverlay, ui.Question, ui.Question));
        // The store starts connecting when its manager wakes; nothing waits for it.
        _ = PurchaseManager.instance;
        new SceneObject("AppTrackingAuthorization").AddComponent<Util.AD.AppTrackingAuthorization>();
        gm.BallMgr.ChangeOffset();
        gm.Firebase.Services = services.Cloud;
        LocalNotification.instance.Manager = services.Notifications;
        gm.Firebase.SaveUI = new CloudSaveInterface { ScriptedChoice = options.CloudChoice };

        if (options.DailyChallenge)
        {
            gm.skillMgr.Locked = true;
            SceneObject.FindFirstObjectOfType<UISkillBar>()?.SceneObject.SetActive(false);
        }

        var stats = new GameStats();
        stats.Attach(gm, ui);
        return new GameSession(world, gm, stats, storage, options.Localization);
    }
}
