using System.Numerics;

namespace Brellomir.Room;

/// <summary>
/// Keeps a camera target where the view stays inside a room's picture: the view's centre may come no
/// nearer an edge than half the view; a view wider than the room stays on the room's centre.
/// </summary>
public static class ViewFit
{
    public static Vector2 Clamp(Vector2 target, Vector2 roomCentre, Vector2 roomHalfSize, Vector2 viewHalfSize) =>
        new(Fit(target.X, roomCentre.X, roomHalfSize.X, viewHalfSize.X), Fit(target.Y, roomCentre.Y, roomHalfSize.Y, viewHalfSize.Y));

    private static float Fit(float value, float centre, float half, float view) =>
        view >= half ? centre : Math.Clamp(value, centre - half + view, centre + half - view);
}
