using Brellomir.Services.Sound;

namespace Brellomir.Tests.Services.Sound;

/// <summary>One fully built bank shared by the sound tests: building the music takes a moment.</summary>
public sealed class BuiltSoundBank
{
    public BuiltSoundBank()
    {
        Bank = new SoundBank();
        Bank.BuildAll();
    }

    public SoundBank Bank { get; }
}

[CollectionDefinition(Name)]
public sealed class SoundBankCollection : ICollectionFixture<BuiltSoundBank>
{
    public const string Name = "Sound bank";
}
