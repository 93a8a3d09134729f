using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>The data view of the completion panel: the finished work's title, topics, grade and its two releases.</summary>
/// <param name="View">The view.</param>
/// <param name="Title">The work's title.</param>
/// <param name="Topics">The two topics, "adventure × Horror".</param>
/// <param name="Grade">The grade's name.</param>
/// <param name="Stamp">The stamp under the grade, shown for Good and Great.</param>
/// <param name="StampSprites">The stamp pictures: [0] Good, [1] Great.</param>
/// <param name="NormalReleaseBtn">The normal release.</param>
/// <param name="BonusReleaseBtn">The bonus release.</param>
/// <param name="NormalTanka">The normal release's unit price.</param>
/// <param name="BonusTanka">The bonus release's unit price.</param>
/// <param name="BonusReleaseCost">The bonus release's cost.</param>
/// <param name="CreateEndRedBG">The backdrop shown while the bonus release is not offered.</param>
public sealed record WorkDataView(
    GameObject View,
    Text Title,
    Text Topics,
    Text Grade,
    Image Stamp,
    IReadOnlyList<Sprite> StampSprites,
    Button NormalReleaseBtn,
    Button BonusReleaseBtn,
    TankaTextCtrl NormalTanka,
    TankaTextCtrl BonusTanka,
    DiaCostTextCtrl BonusReleaseCost,
    GameObject CreateEndRedBG);
