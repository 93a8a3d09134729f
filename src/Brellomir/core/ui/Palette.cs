using Brellomir.Platform;

namespace Brellomir.Core.Ui;

/// <summary>The game's colours: soft pastels with one dark outline colour. Every panel draws from here.</summary>
public static class Palette
{
    /// <summary>Outlines and text on light ground.</summary>
    public static readonly Color Ink = Color.FromHex("#3B2F3F");

    /// <summary>Secondary text on light ground (data lines, small captions).</summary>
    public static readonly Color InkSoft = Color.FromHex("#6B5A70");

    public static readonly Color Wall = Color.FromHex("#F6E7D2");
    public static readonly Color Floor = Color.FromHex("#D9A878");
    public static readonly Color Wood = Color.FromHex("#B7794A");

    /// <summary>Panel cards.</summary>
    public static readonly Color PanelFill = Color.FromHex("#FFF8EE");

    /// <summary>A card face or reel window a shade lighter than the panel.</summary>
    public static readonly Color CardFace = Color.FromHex("#FFFDF8");

    /// <summary>Sunken wells inside a panel (lists, chosen cards).</summary>
    public static readonly Color Well = Color.FromHex("#F3EADF");

    /// <summary>The round well behind a shop icon.</summary>
    public static readonly Color IconWell = Color.FromHex("#FDF1DF");

    /// <summary>The track of a switch that is off.</summary>
    public static readonly Color SwitchTrack = Color.FromHex("#D8CFC4");

    /// <summary>The empty part of the making time bar.</summary>
    public static readonly Color BarBack = Color.FromHex("#EADCC8");

    /// <summary>The band under the footer.</summary>
    public static readonly Color BannerBand = Color.FromHex("#4A3C50");

    public static readonly Color Primary = Color.FromHex("#FF8A5B");
    public static readonly Color PrimaryPressed = Color.FromHex("#E26F42");
    public static readonly Color Secondary = Color.FromHex("#7CC6B8");

    /// <summary>Buttons that decline ("No").</summary>
    public static readonly Color Decline = Color.FromHex("#B9AFA6");

    public static readonly Color MoneyGold = Color.FromHex("#F5C542");

    /// <summary>Money amounts written on light ground (gold is too pale for text).</summary>
    public static readonly Color MoneyText = Color.FromHex("#B8860B");

    /// <summary>Prices in the shop.</summary>
    public static readonly Color Price = Color.FromHex("#C0562F");

    public static readonly Color DiamondCyan = Color.FromHex("#5BC8F5");

    /// <summary>The pale ground of diamond-priced things.</summary>
    public static readonly Color DiamondPale = Color.FromHex("#BDE9F7");

    /// <summary>The ground of a topic icon that has no picture.</summary>
    public static readonly Color TopicPale = Color.FromHex("#FFD9A8");

    /// <summary>The bonus-time fire on the making header.</summary>
    public static readonly Color Fire = Color.FromHex("#FF8A3D");

    /// <summary>Warnings and the "Best Record!" accent.</summary>
    public static readonly Color Alert = Color.FromHex("#FF5E7E");

    public static readonly Color GradeBad = Color.FromHex("#8E8E9A");
    public static readonly Color GradeNormal = Color.FromHex("#7CC6B8");
    public static readonly Color GradeGood = Color.FromHex("#FFB347");
    public static readonly Color GradeGreat = Color.FromHex("#FF5E7E");

    /// <summary>The wall colour of each room, for the moving picture's stand-ins.</summary>
    public static readonly IReadOnlyList<Color> RoomWalls = [Wall, Color.FromHex("#E9DCCB"), Color.FromHex("#DDEBE3"), Color.FromHex("#EDE0F0")];

    /// <summary>The soft drop shadow under raised buttons and cards.</summary>
    public static readonly Color Shadow = Ink.WithAlpha(0.3f);

    /// <summary>Fully transparent: a surface that takes taps but shows nothing.</summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>The tutorial's filter over the room, darker than a panel's dimmer so the highlight stands out.</summary>
    public static readonly Color TutorialDim = Color.FromHex("#1E1724").WithAlpha(0.68f);

    /// <summary>The room dimmed behind an open panel.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.4f);
}
