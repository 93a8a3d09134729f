using System.Collections;
using System.Globalization;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Debug;

/// <summary>
/// The developer panel's commands: jumps of the game state, 5× speed, every speech bubble in turn, the
/// coffee item at once and the sales simulation. Built only when the game starts with --debug.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class DebugManager : Manager<DebugManager>
{
    public const float FastScale = 5f;
    public const string FastLabel = "Hi-SPD\nx 5";
    public const string NormalLabel = "Hi-SPD";

    /// <summary>The panel's objects ("Off" hides them, F12 brings them back; F1 lists the keys).</summary>
    public List<GameObject> DebugObjs = new();

    /// <summary>Seconds between bubbles in the bubble test.</summary>
    public float fukidashiSpd = 0.05f;

    /// <summary>The speed button's label.</summary>
    public Text? HighspeedText;

    /// <summary>Whether the 5× speed is on.</summary>
    public bool isFast;

    private readonly Dictionary<string, Action> _commands;

    public DebugManager()
    {
        // A table of delegates, so every command is visible to the compiler (and to trimming).
        _commands = new Dictionary<string, Action>(StringComparer.Ordinal)
        {
            ["Off"] = () => DebugObjs.ForEach(o => o.SetActive(false)),
            ["Compose"] = () => CreateManager.Required.DebugFastCompose(),
            ["FukidashiTest"] = () => StartCoroutine(FukidashiTest()),
            ["DelOnly"] = () =>
            {
                World.Store.DeleteAll();
                Reload();
            },
            ["Lv"] = () =>
            {
                var data = GameDataManager.Required;
                data.CreateLevelNum += 1f;
                Log.Info("CreateLevelNum:" + data.CreateLevelNum.ToString(CultureInfo.InvariantCulture));
            },
            ["HiSpeed"] = HiSpeed,
            ["EndTuto"] = () =>
            {
                World.Store.SetInt(SaveKeys.TutoClearFlag, 1);
                Reload();
            },
            ["RInterior"] = () => ShopManager.Required.DebugRollBackInterior(),
            ["PlusMoney"] = () => GameDataManager.Required.MoneyNum += 1e11f,
            ["DelWithMoney"] = () =>
            {
                World.Store.DeleteAll();
                GameDataManager.Required.MoneyNum += 1e11f;
                Reload();
            },
            ["Interior"] = () => ShopManager.Required.DebugPushKakuninPopupOKBtn(),
            ["Coffee"] = () => CoffeeManager.Required.DebugCreateCoffeeObj(),
            ["Diamond"] = () =>
            {
                GameDataManager.Required.PlusDiamond(1000);
                World.Store.Save();
            },
            ["TestMarketing"] = () =>
            {
                World.Store.DeleteAll();
                testMarketing();
                // The simulation played on what the managers held; start again from what it saved.
                Reload();
            },
        };
    }

    /// <summary>The command words the panel knows.</summary>
    public IReadOnlyCollection<string> Commands => _commands.Keys;

    /// <summary>Runs the command <paramref name="key"/>; any other key does nothing.</summary>
    public void PushDebugBtn(string key)
    {
        if (_commands.TryGetValue(key, out var command))
        {
            Log.Debug($"Debug command {key}.");
            command();
        }
    }

    /// <summary>The sales simulation on the game as it stands in memory, its steps written to the log.</summary>
    public void testMarketing()
    {
        var game = new ManagerGame(ShopManager.Required, CreateManager.Required, GameDataManager.Required);
        new SalesSimulation(game).Run(Log.Info, GameDataManager.Required.CrntLangType);
    }

    /// <summary>Every English remark in a bubble, one after another; the tutorial switch is as it was afterwards.</summary>
    public IEnumerator FukidashiTest()
    {
        var room = ShowRoomManager.Required;
        var tutorial = TutorialManager.Required;
        var remarks = room.debugGetAllFukidashiComment(false, true, false);
        var wasRunning = tutorial.TutorialingFlag;
        tutorial.TutorialingFlag = true;
        try
        {
            foreach (var remark in remarks)
            {
                room.ShowFukidashiComment(remark);
                yield return new WaitForSeconds(fukidashiSpd);
            }
        }
        finally
        {
            // Only the test's own hold on the switch goes: a tutorial that was running stays running.
            tutorial.TutorialingFlag = wasRunning;
        }
    }

    // The time scale outlives a reload: a panel rebuilt while 5x is on says so, and its next press turns it off.
    protected override void Start()
    {
        if (World.Time.TimeScale == FastScale)
        {
            isFast = true;
            ShowSpeed();
        }
    }

    protected internal override void Update()
    {
        if (World.Input.GetKeyDown(Key.F12) && DebugObjs.Count > 0)
        {
            var show = !DebugObjs[0].ActiveSelf;
            DebugObjs.ForEach(o => o.SetActive(show));
        }
    }

    private void HiSpeed()
    {
        isFast = !isFast;
        World.Time.TimeScale = isFast ? FastScale : 1f;
        ShowSpeed();
    }

    private void ShowSpeed()
    {
        if (HighspeedText is { } label)
        {
            label.Content = isFast ? FastLabel : NormalLabel;
            label.Color = isFast ? Palette.Alert : Palette.Ink;
        }
    }

    private void Reload() => World.LoadScene("Main");
}
#pragma warning restore IDE1006
