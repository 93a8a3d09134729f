namespace Brellomir.Services.Sound;

/// <summary>The game's sound effects, named as the sound manager names its clips (the values are stable indices).</summary>
public enum SoundEffect
{
    /// <summary>Soft click: buttons, topic cards, tutorial steps, the next typewriter line.</summary>
    BtnSe = 0,

    /// <summary>Lower, descending blip: a selected topic card is put back.</summary>
    CancelSe = 1,

    /// <summary>Drum roll: the finished work's data is revealed.</summary>
    DrumRoll = 2,

    /// <summary>Light tap: each tap that speeds up making; repeats fast.</summary>
    CreateTap = 3,

    /// <summary>Woody thunk: a roulette reel stops.</summary>
    StopSe = 4,

    /// <summary>Brass fanfare: confetti.</summary>
    Fanfare = 5,

    /// <summary>Bell chime: a work is finished and the title roulette starts.</summary>
    Complete = 6,

    /// <summary>Very short woody click, played about twelve times a second while the roulette spins.</summary>
    Roulette = 7,

    /// <summary>A sip: the coffee is drunk.</summary>
    GetCoffee = 8,
}
