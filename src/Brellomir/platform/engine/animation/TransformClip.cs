using System.Numerics;

namespace Brellomir.Platform.Engine.Animation;

/// <summary>
/// A recipe of keyed moves: position offset, scale and rotation relative to where the object stood when
/// the state began, and an alpha handed to a callback (a canvas group, a sprite colour). Only the
/// channels with keys are touched, and leaving the state puts them back.
/// </summary>
public sealed class TransformClip : IAnimationClip
{
    private readonly KeyTrack<Vector2> _offset = new(Vector2.Lerp);
    private readonly KeyTrack<Vector2> _scale = new(Vector2.Lerp);
    private readonly KeyTrack<float> _rotation = new(Lerp);
    private readonly KeyTrack<float> _alpha = new(Lerp);
    private readonly float? _length;
    private Action<Animator, float>? _setAlpha;
    private Func<Animator, float>? _getAlpha;

    /// <param name="loop">Start over at the end instead of holding the last pose.</param>
    /// <param name="length">Seconds of one pass; by default the time of the last key.</param>
    public TransformClip(bool loop = false, float? length = null)
    {
        Loop = loop;
        _length = length;
    }

    public bool Loop { get; }

    public float Length => _length ?? Math.Max(Math.Max(_offset.LastTime, _scale.LastTime), Math.Max(_rotation.LastTime, _alpha.LastTime));

    /// <summary>A key of the offset from the starting position, in the parent's units (canvas pixels for UI).</summary>
    public TransformClip Move(float time, Vector2 offset, ClipEase ease = ClipEase.Linear)
    {
        _offset.Add(time, offset, ease);
        return this;
    }

    /// <summary>A key of the scale, as a factor of the starting scale.</summary>
    public TransformClip Scale(float time, Vector2 factor, ClipEase ease = ClipEase.Linear)
    {
        _scale.Add(time, factor, ease);
        return this;
    }

    public TransformClip Scale(float time, float factor, ClipEase ease = ClipEase.Linear) => Scale(time, new Vector2(factor), ease);

    /// <summary>A key of the turn from the starting rotation, in degrees counter-clockwise.</summary>
    public TransformClip Rotate(float time, float degrees, ClipEase ease = ClipEase.Linear)
    {
        _rotation.Add(time, degrees, ease);
        return this;
    }

    /// <summary>A key of the alpha given to the callback set with <see cref="AlphaVia"/>.</summary>
    public TransformClip Fade(float time, float alpha, ClipEase ease = ClipEase.Linear)
    {
        _alpha.Add(time, alpha, ease);
        return this;
    }

    /// <summary>Where alpha goes; with <paramref name="get"/> the alpha from before the state is put back on leaving.</summary>
    public TransformClip AlphaVia(Action<Animator, float> set, Func<Animator, float>? get = null)
    {
        _setAlpha = set;
        _getAlpha = get;
        return this;
    }

    public void Enter(Animator animator)
    {
        if (_alpha.HasKeys && _setAlpha is null)
        {
            Log.Error($"Transform clip on '{animator.Transform.Path}' has alpha keys but nowhere to send them.");
        }
        if (_alpha.HasKeys && _getAlpha is not null)
        {
            animator.ClipMemory = _getAlpha(animator);
        }
    }

    public void Sample(Animator animator, float time)
    {
        var t = animator.Transform;
        var pose = animator.PoseAtEnter;
        if (_offset.HasKeys)
        {
            pose.PlaceWithOffset(t, _offset.Evaluate(time));
        }
        if (_scale.HasKeys)
        {
            var f = _scale.Evaluate(time);
            t.LocalScale = new Vector3(pose.LocalScale.X * f.X, pose.LocalScale.Y * f.Y, pose.LocalScale.Z);
        }
        if (_rotation.HasKeys)
        {
            t.LocalRotation = pose.LocalRotation + _rotation.Evaluate(time);
        }
        if (_alpha.HasKeys)
        {
            _setAlpha?.Invoke(animator, _alpha.Evaluate(time));
        }
    }

    public void Exit(Animator animator)
    {
        var t = animator.Transform;
        var pose = animator.PoseAtEnter;
        if (_offset.HasKeys)
        {
            pose.PlaceWithOffset(t, Vector2.Zero);
        }
        if (_scale.HasKeys)
        {
            t.LocalScale = pose.LocalScale;
        }
        if (_rotation.HasKeys)
        {
            t.LocalRotation = pose.LocalRotation;
        }
        if (animator.ClipMemory is float alpha)
        {
            _setAlpha?.Invoke(animator, alpha);
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
