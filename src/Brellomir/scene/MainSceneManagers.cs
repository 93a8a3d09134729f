/*
 * Creates the managers as children of one "Managers" object, then gives them their panels, views
 * and button listeners. Build runs in phases: components first, then the settings and message
 * dialogs, then the feature builders, some of which use what earlier ones produced, and finally a
 * pass that registers the texts of the listed canvases with the language manager. Sounds take a
 * separate path: they are made on a background task and handed to SeManager through the world's
 * dispatcher. Most steps depend on earlier ones, so check what a call reads before moving it.
 */
using Brellomir.Core.Ui;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Notebook;
using Brellomir.Core.OldSongs;
using Brellomir.Core.Saves;
using Brellomir.Core.Stats;
using Brellomir.Debug;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Device;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Services;
using Brellomir.Services.Sound;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Scene;

/// <summary>Creates the main scene's managers and wires them to the scene's objects.</summary>
public static class MainSceneManagers
{
    public static void Build(MainSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var (world, canvas, panels, dialogs) = (parts.World, parts.Canvas, parts.Panels, parts.Dialogs);
        var managers = new GameObject("Managers", ui: false, world);
        // Makes an object in the world and hangs it under "Managers"; the caller adds the
        // component.
        GameObject Child(string name)
        {
            var g = new GameObject(name, ui: false, world);
            g.Transform.SetParent(managers.Transform);
            return g;
        }

        // Built ahead of the managers because BuildSound needs its Bgm and Sfx toggles, and the
        // data manager and save transfer use its buttons.
        var settings = DialogsBuilder.BuildSettings(panels.Transform);

        var lang = Child("LangManager").AddComponent<LangManager>();
        var gdm = Child("GameDataManager").AddComponent<GameDataManager>();
        // The shop starts before the create manager: saved purchases apply before a run resumes.
        var shop = Child("ShopManager").AddComponent<ShopManager>();
        var create = Child("CreateManager").AddComponent<CreateManager>();
        var showRoom = Child("ShowRoomManager").AddComponent<ShowRoomManager>();
        Child("InsteManager").AddComponent<InsteManager>();
        var reward = Child("RewardManager").AddComponent<RewardManager>();
        Child("RewardedVideoManager").AddComponent<RewardedVideoManager>();
        Child("BannerManager").AddComponent<BannerManager>();
        Child("RectangleManager").AddComponent<RectangleManager>();
        var coffee = Child("CoffeeManager").AddComponent<CoffeeManager>();
        var confetti = Child("ConfettiManager").AddComponent<ConfettiManager>();
        var tutorial = Child("TutorialManager").AddComponent<TutorialManager>();
        Child("NotificationManager").AddComponent<NotificationManager>();
        var social = Child("SocialManager").AddComponent<SocialManager>();
        social.SharePanel = SharePanelBuilder.Build(panels.Transform);
        // Only a setting that passes the web address check is kept; anything else becomes an empty
        // string.
        social.LandingPageUrl = UrlRules.IsWebAddress(BuildSettings.Shared.LandingPage) ? BuildSettings.Shared.LandingPage : "";
        var notebook = Child("NotebookManager").AddComponent<NotebookManager>();
        var stats = Child("StatsManager").AddComponent<StatsManager>();
        Child("BackupManager").AddComponent<BackupManager>();
        var transfer = Child("SaveTransferManager").AddComponent<SaveTransferManager>();
        BuildSound(Child("SeManager"), Child("BGM"), settings);
        // Without a BootOptions service the left side is null, and null == true is false, so the
        // debug tools are then left out.
        if (world.GetService<BootOptions>()?.Debug == true)
        {
            var debug = Child("DebugManager").AddComponent<DebugManager>();
            var panel = DebugPanelBuilder.Build(world, debug.PushDebugBtn);
            debug.DebugObjs.Add(panel.Root);
            debug.HighspeedText = panel.HighspeedText;
        }

        gdm.LangManager = lang;
        gdm.Header = parts.Header;
        gdm.Settings = settings;
        // Kept whole, not just its Panel, because RoomMoveBuilder takes it further down.
        var moneyShort = DialogsBuilder.BuildSimpleKakunin(dialogs.Transform, gdm.HideSimpleKakuninPanel);
        gdm.SimpleKakuninPanel = moneyShort.Panel;
        gdm.CustomKakuninPanel = DialogsBuilder.BuildMessagePanel<CustomKakuninPanelCtrl>(dialogs.Transform, "CustomKakuninPanel");
        gdm.NoDiaPanel = DialogsBuilder.BuildMessagePanel<NoDiaPanelCtrl>(dialogs.Transform, "NoDiaPanel");
        SaveStatusBannerBuilder.Build(dialogs.Transform);

        parts.Header.SettingsBtn.OnClick.AddListener(gdm.ShowSettingPanel);
        settings.Close.OnClick.AddListener(gdm.HideSettingPanel);
        // The lambda looks the services up at the click, not now, so a service registered after
        // this point is still found.
        settings.OpenFolder.OnClick.AddListener(() => OpenSaveFolder(world));
        settings.ExportSave.OnClick.AddListener(transfer.PushExportSaveBtn);
        settings.ImportSave.OnClick.AddListener(transfer.PushImportSaveBtn);
        // The export and import listeners can be added before this, as they run only on a click;
        // the confirm dialog has to be in place by then.
        transfer.Confirm = ImportConfirmBuilder.Build(dialogs.Transform, transfer);

        ComposeSceneBuilder.Build(create, parts);
        var pastWorks = OldSongPanelBuilder.Build(panels.Transform, parts.Footer.OldSongBtn.Button, gdm);
        gdm.OldSongPanel = pastWorks;
        // Joins three owners: the panel supplies the list and its scroll view, the create manager
        // makes a row, and the data manager reads a saved line. The panel must therefore exist
        // first.
        create.PastWorks = new OldSongRows(pastWorks.List, pastWorks.Scroll, create.MakeOldSongRow, gdm.ReadOldSongLine);
        RecordsSceneBuilder.Build(pastWorks, create, notebook, stats, lang);
        RoomViewBuilder.Build(parts, showRoom, confetti, lang);
        RoomMoveBuilder.Build(parts, shop, moneyShort);
        DiaGetPanelBuilder.Build(dialogs.Transform, reward);
        InteriorBuilder.Build(shop);
        ShopPanelBuilder.Build(parts, shop);
        TutorialSceneBuilder.Build(parts, tutorial, create, shop);

        // Things standing in the room that take taps (gift boxes, the coffee) have their tap areas
        // here, under the header and the footer.
        var roomTaps = UiBuilder.Fill(canvas.Transform, "RoomTapTargets");
        // The node was just added as the canvas's last child, which would put it over the header
        // and footer; moving it to first place puts it beneath them.
        roomTaps.Transform.SetAsFirstSibling();
        // MoveView must be set on the shop by now; the "!" only silences the compiler, and a null
        // would throw here. Keep this below the room move and shop builders.
        reward.GiftBoxes = GiftBoxBuilder.Build(shop.MoveView!.Backgrounds, roomTaps.Transform);
        VideoAdPanelBuilder.Build(panels.Transform, reward);
        // The shop's diamond page offers the same video as the gift boxes; its panel is built after the
        // shop's, so it opens over it.
        shop.ShopPanelDiaGetBtn.GetComponent<Button>()!.OnClick.AddListener(reward.ShowVideoAdPanel);
        CoffeeBuilder.Build(coffee, parts.Player, roomTaps.Transform, panels.Transform);
        MyAppAdBuilder.Build(panels.Transform, managers);
        // Needed before WireKeys, whose cover rule asks the stage whether a card is showing; its
        // canvas also joins the text pass below.
        var adStage = AdStageBuilder.Build(world);
        var keysList = WireKeys(world, adStage);

        // The scene is laid out for Japanese; the language manager switches fonts and texts at start.
        foreach (var root in new[] { canvas, panels, dialogs, adStage.GameObject.GetComponent<Canvas>()!, tutorial.View!.Canvas, keysList })
        {
            // Only texts under the six listed canvases are reached, and only those that exist by
            // now. A new canvas has to be added to the list, and a text made later has to register
            // itself.
            foreach (var t in root.GameObject.GetComponentsInChildren<Text>())
            {
                t.Font = lang.jaFont;
                lang.TextList.Add(t);
            }
            lang.LocalizeTextList.AddRange(root.GameObject.GetComponentsInChildren<LocalizeText>());
        }
    }

    // Esc and Enter leave the panels alone during the tutorial and while an advert card runs; F1 lists the keys.
    private static Canvas WireKeys(GameWorld world, HouseAdStage adStage)
    {
        // MainScene.Build has already installed the keys, so this normally finds them; the
        // fallback serves a world where that has not happened.
        var keys = PanelKeys.Of(world) ?? PanelKeys.Install(world);
        // Both conditions are passed as functions, so the tutorial flag and the advert card are
        // read when asked for, not fixed at their values during the build.
        keys.HoldWhile(() => TutorialManager.Required.TutorialingFlag);
        keys.CoverWhile(() => adStage.ShowingCard is not null);
        keys.KeysList = KeysListBuilder.Build(world);
        keys.KeysList.GameObject.SetActive(false);
        // Returned so that Build can include the key list's texts in the language pass.
        return keys.KeysList.GameObject.GetComponentInParent<Canvas>()!;
    }

    /// <summary>
    /// Sets up the audio sources and toggles at once, while the clips arrive later. Until
    /// AssignClips runs, this method has given SeManager no clips and started no music.
    /// </summary>
    private static void BuildSound(GameObject effects, GameObject music, SettingsPanelView settings)
    {
        var source = effects.AddComponent<AudioSource>();
        var se = effects.AddComponent<SeManager>();
        se.AS = source;
        var bgm = music.AddComponent<AudioSource>();
        bgm.isMusic = true;
        se.BGMAS.Add(bgm);
        se.BGMtgl = settings.Bgm;
        se.SFXtgl = settings.Sfx;

        // Synthesising the music takes about a second: do it off the main thread so the first frame
        // is not kept waiting, and hand the clips over on the main thread.
        var world = effects.World!;
        var loading = Task.Run(() =>
        {
            var bank = SoundBank.Shared;
            bank.BuildAll();
            return bank;
        });
        // Runs whether the synthesis succeeded or failed. The fault check must come before
        // t.Result, which would throw the failure again; a failure is logged and the game goes on
        // without these clips.
        var handedOver = loading.ContinueWith(
            t =>
            {
                if (t.IsFaulted)
                {
                    Log.Error($"Sounds could not be made: {t.Exception?.GetBaseException().Message}");
                    return;
                }
                // Only queues the hand-over, so the clips are set when the dispatcher gets to it.
                world.Dispatcher.Post(() => AssignClips(se, bgm, t.Result));
            },
            TaskScheduler.Default);
        // Publishes the continuation, not the synthesis itself. It completes once the hand-over is
        // posted or the failure is logged, so its completion does not prove that the clips are
        // assigned.
        world.SetService(new SoundLoading(handedOver));
    }

    /// <summary>Puts the made clips on the effects manager and starts the music.</summary>
    public static void AssignClips(SeManager se, AudioSource bgm, SoundBank bank)
    {
        // The scene may be gone by the time the queued call runs; then there is nothing to fill.
        if (!se.IsAlive)
        {
            return;
        }
        se.BtnSe = bank.Get(SoundEffect.BtnSe);
        se.CancelSe = bank.Get(SoundEffect.CancelSe);
        se.DrumRoll = bank.Get(SoundEffect.DrumRoll);
        se.CreateTap = bank.Get(SoundEffect.CreateTap);
        se.StopSe = bank.Get(SoundEffect.StopSe);
        se.Fanfare = bank.Get(SoundEffect.Fanfare);
        se.Complete = bank.Get(SoundEffect.Complete);
        se.Roulette = bank.Get(SoundEffect.Roulette);
        se.GetCoffee = bank.Get(SoundEffect.GetCoffee);
        // Checked separately because the music source sits on a different object from the effects
        // manager.
        if (bgm.IsAlive)
        {
            bgm.Play(bank.Music);
        }
    }

    private static void OpenSaveFolder(GameWorld world)
    {
        var folder = world.GetService<BootOptions>()?.DataFolder;
        var opener = world.GetService<IExternalOpener>();
        // With either one missing there is nothing to try, so this only logs; the player sees no
        // message.
        if (folder is null || opener is null)
        {
            Log.Warning("No save folder to open in this build.");
            return;
        }
        // If the opener reports failure, a dialog shows the path so the player can find the folder
        // by hand.
        if (!opener.OpenFolder(folder))
        {
            var data = GameDataManager.Required;
            // Replace fills in only "{0}", so other braces in a translation or in the path stay as
            // they are, where string.Format could throw on them.
            data.ShowCustomKakuninPanel(data.GetMultiLang("FolderNotOpened").Replace("{0}", folder, StringComparison.Ordinal));
        }
    }
}
