using Brellomir.Core;
using Brellomir.Platform.Audio;
using Brellomir.Platform.Engine;

namespace Brellomir.Services;

/// <summary>
/// Plays the short sound effects on one source, ticks the title roulette and applies the music and
/// effects switches of the settings panel, which are saved.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed class SeManager : Manager<SeManager>
{
    public const float RouletteTickSeconds = 0.08f;

    public AudioClip? BtnSe;
    public AudioClip? CancelSe;
    public AudioClip? DrumRoll;
    public AudioClip? CreateTap;
    public AudioClip? StopSe;
    public AudioClip? Fanfare;
    public AudioClip? Complete;
    public AudioClip? Roulette;
    public AudioClip? GetCoffee;

    /// <summary>The effects source, the one on this object.</summary>
    public AudioSource? AS;

    /// <summary>The music sources.</summary>
    public List<AudioSource> BGMAS = new();

    public Toggle? BGMtgl;
    public Toggle? SFXtgl;

    /// <summary>True while the title roulette spins.</summary>
    public bool RouletteSeFlag;

    public float RouletteDelta;

    protected override void Start()
    {
        AS = GetComponent<AudioSource>();
        BGMtgl?.OnValueChanged.AddListener(PushBGMtgl);
        SFXtgl?.OnValueChanged.AddListener(PushSFXtgl);
        setVolumeTgls();
    }

    protected internal override void Update()
    {
        if (!RouletteSeFlag)
        {
            return;
        }
        RouletteDelta += Time.DeltaTime;
        if (RouletteDelta >= RouletteTickSeconds)
        {
            RouletteDelta = 0f;
            AS?.PlayOneShot(Roulette);
        }
    }

    public void PlayBtnSe() => AS?.PlayOneShot(BtnSe);

    public void PlayCancelSe() => AS?.PlayOneShot(CancelSe);

    public void PlayCreateTapSe() => AS?.PlayOneShot(CreateTap);

    public void PlayComplete() => AS?.PlayOneShot(Complete);

    public void PlayStopSe() => AS?.PlayOneShot(StopSe);

    public void PlayDrumRollSe() => AS?.PlayOneShot(DrumRoll);

    public void PlayFanfare() => AS?.PlayOneShot(Fanfare);

    public void GetCoffeeSe() => AS?.PlayOneShot(GetCoffee);

    /// <summary>The music stays the same between making and idle.</summary>
    public void PlayMainBGM()
    {
    }

    /// <summary>The music stays the same between making and idle.</summary>
    public void PlayCreateBGM()
    {
    }

    /// <summary>Applies the saved switches (absent = on; anything but 1 = off) and stores them.</summary>
    public void setVolumeTgls()
    {
        var save = new SaveData(World.Store);
        var bgm = save.ReadSwitch(SaveKeys.BgmIsOn);
        var sfx = save.ReadSwitch(SaveKeys.SfxIsOn);
        BGMtgl?.SetIsOnWithoutNotify(bgm);
        SFXtgl?.SetIsOnWithoutNotify(sfx);
        setBGMvolume(bgm);
        setSFXvolume(sfx);
    }

    public void setBGMvolume(bool isOn)
    {
        foreach (var source in BGMAS)
        {
            if (source is not null && source.IsAlive)
            {
                source.volume = isOn ? 1f : 0f;
            }
        }
        World.Store.SetInt(SaveKeys.BgmIsOn, isOn ? 1 : 0);
    }

    public void setSFXvolume(bool isOn)
    {
        if (AS is not null)
        {
            AS.volume = isOn ? 1f : 0f;
        }
        World.Store.SetInt(SaveKeys.SfxIsOn, isOn ? 1 : 0);
    }

    // A flipped switch is saved at once, so a killed game keeps the player's choice.
    private void PushBGMtgl(bool isOn)
    {
        setBGMvolume(isOn);
        World.Store.Save();
    }

    private void PushSFXtgl(bool isOn)
    {
        setSFXvolume(isOn);
        World.Store.Save();
    }
}
#pragma warning restore IDE1006, CA1707
