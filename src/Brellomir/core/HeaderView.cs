using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>
/// The header's nodes that the game data manager drives: the two money groups (Japanese writes the amount
/// in one line of text, the other languages beside an icon), the diamond count, and the settings button
/// with its normal place and its place while a work is made (below the making header). The making
/// header is built over <paramref name="Root"/>.
/// </summary>
public sealed record HeaderView(
    GameObject Root,
    GameObject MoneyForOthers,
    GameObject MoneyForJa,
    Text MoneyTextOther,
    Text MoneyTextJa,
    Text DiamondText,
    Button SettingsBtn,
    Transform SettingsBtnDefaultPos,
    Transform SettingsBtnPos);
