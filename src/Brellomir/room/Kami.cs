using System.Numerics;
using Brellomir.Platform;
using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>
/// One paper piece of the confetti: it spins, drifts and falls a little every frame, and removes itself
/// once it is below the bottom of the view. Positions are in its layer, which follows the camera.
/// </summary>
#pragma warning disable IDE1006, SA1401 // field names are shared with the rest of the game's code
public sealed class Kami : Component
{
    /// <summary>The paper colours: red, blue, cyan, green, yellow, white, magenta.</summary>
    public static readonly Color[] Colors =
    [
        new(1f, 0f, 0f),
        new(0f, 0f, 1f),
        new(0f, 1f, 1f),
        new(0f, 1f, 0f),
        new(1f, 1f, 0f),
        new(1f, 1f, 1f),
        new(1f, 0f, 1f),
    ];

    /// <summary>Spin per frame about each axis, in degrees.</summary>
    public int x;
    public int y;
    public int z;

    /// <summary>Sideways drift and fall per frame.</summary>
    public float rndX;
    public float rndY;

    /// <summary>The bottom-left corner of the view, in the layer's space.</summary>
    public Vector2 destroyPos;

    // Turns about the screen's axes show as the paper's width and height folding through zero.
    private float _angleX;
    private float _angleY;

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var random = GameRandom.Current;
        x = random.Range(-10, 10);
        y = random.Range(-10, 10);
        z = random.Range(-10, 10);
        rndX = random.Range(-0.07f, 0.08f);
        rndY = random.Range(0.1f, 0.2f);
        _angleX = random.Range(0f, 360f);
        _angleY = random.Range(0f, 360f);
        var sprite = GetComponent<SpriteRenderer>();
        sprite?.Color = Colors[random.Range(0, Colors.Length)];

        var cam = Camera.Main;
        var corner = cam is null ? new Vector3(0f, -5f, 0f) : cam.ViewportToWorldPoint(Vector3.Zero);
        var parent = Transform.Parent;
        destroyPos = parent is null ? new Vector2(corner.X, corner.Y) : parent.InverseTransformPoint(new Vector2(corner.X, corner.Y));
    }

    protected internal override void Update()
    {
        _angleX += x;
        _angleY += y;
        Transform.LocalRotation += z;
        Transform.LocalScale = new Vector3(1.2f * MathF.Cos(_angleY * MathF.PI / 180f), 1.2f * MathF.Cos(_angleX * MathF.PI / 180f), 1f);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + rndX, p.Y - rndY, 0f);
        if (Transform.LocalPosition.Y < destroyPos.Y)
        {
            Destroy(GameObject);
        }
    }
}
#pragma warning restore IDE1006, SA1401
