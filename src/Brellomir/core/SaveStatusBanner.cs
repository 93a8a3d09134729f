using Brellomir.Platform.Engine;
using Brellomir.Platform.Store;

namespace Brellomir.Core;

/// <summary>
/// Tells the player, in a band under the header, when progress is not reaching the disk: while saves
/// fail (a full disk; the store keeps trying) and for good once another copy of the game took over the
/// save folder. Nothing shows while saving works, or where the store never fails.
/// </summary>
public sealed class SaveStatusBanner : Component
{
    public const string FailingKey = "SaveFailing";
    public const string StoppedKey = "SaveStopped";

    /// <summary>The band, shown only while there is something to say.</summary>
    public GameObject? Band;

    public Text? Message;

    private SaveHealth _shown = SaveHealth.Saving;

    /// <summary>What the band says now, or null while it is hidden.</summary>
    public string? ShownKey => _shown switch
    {
        SaveHealth.Failing => FailingKey,
        SaveHealth.Stopped => StoppedKey,
        _ => null,
    };

    protected internal override void Update()
    {
        var health = World.GetService<ISaveStatus>()?.Health ?? SaveHealth.Saving;
        if (health == _shown)
        {
            return;
        }
        _shown = health;
        if (ShownKey is { } key && Message is not null)
        {
            Message.Content = GameDataManager.instance?.GetMultiLang(key) ?? key;
        }
        Band?.SetActive(ShownKey is not null);
    }
}
