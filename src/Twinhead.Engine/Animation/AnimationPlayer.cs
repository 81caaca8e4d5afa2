using System.Numerics;
using Twinhead.Engine.Core;
using Twinhead.Engine.UI;

namespace Twinhead.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the children the tracks name. Playing a clip applies its start at
/// once; every frame's update then advances it by the frame time and applies every track to its target. A
/// looping clip wraps around its length; any other clip stops on its last values. Tracks whose target or
/// target component is missing are passed over.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationClip> clips = [];
    private readonly List<SceneObject?> targets = [];
    private AnimationClip? playing;

    public int ClipCount => clips.Count;

    /// <summary>What <see cref="Play()"/> plays; none until set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    public bool IsPlaying => playing is not null;

    /// <summary>The clip playing now, or none.</summary>
    public AnimationClip? CurrentClip => playing;

    /// <summary>Seconds of the clip played in one second of frame time: 1 plays it at its own pace, 2 twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the playing clip, within its length.</summary>
    public float ClipTime { get; private set; }

    /// <summary>Adds a clip under its name, replacing a clip of the same name.</summary>
    public void AddClip(AnimationClip clip) => clips[clip.Name] = clip;

    public AnimationClip? GetClip(string name) => clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => DefaultClip is { } clip && Play(clip);

    /// <summary>Plays the clip of that name from its start; false when there is none.</summary>
    public bool Play(string name) => GetClip(name) is { } clip && Play(clip);

    /// <summary>Stops where the clip is; its targets keep their last values.</summary>
    public void Stop() => playing = null;

    protected internal override void OnUpdate()
    {
        if (playing is not { } clip)
        {
            return;
        }

        float time = ClipTime + (Time.DeltaTime * Speed);
        if (time >= clip.Length)
        {
            if (!clip.Loop)
            {
                Apply(clip, clip.Length);
                playing = null;
                return;
            }

            time = clip.Length > 0f ? time % clip.Length : 0f;
        }

        Apply(clip, time);
    }

    private bool Play(AnimationClip clip)
    {
        playing = clip;
        targets.Clear();
        foreach (var track in clip.Tracks)
        {
            targets.Add(FindTarget(track.Path));
        }

        Apply(clip, 0f);
        return true;
    }

    private void Apply(AnimationClip clip, float time)
    {
        ClipTime = time;
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            if (targets[i] is { } target)
            {
                var track = clip.Tracks[i];
                Apply(target, track.Property, track.Evaluate(time));
            }
        }
    }

    private static void Apply(SceneObject target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.AnchoredPositionX when target.GetComponent<RectTransform>() is { } rect:
                rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
                break;
            case AnimatedProperty.AnchoredPositionY when target.GetComponent<RectTransform>() is { } rect:
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
                break;
            case AnimatedProperty.UniformScale:
                target.LocalScale = new Vector3(value);
                break;
            case AnimatedProperty.Rotation when target.GetComponent<RectTransform>() is { } rect:
                rect.Rotation = value;
                break;
            case AnimatedProperty.Alpha when target.GetComponent<Graphic>() is { } graphic:
                graphic.Alpha = value;
                break;
        }
    }

    private SceneObject? FindTarget(string path)
    {
        SceneObject? current = SceneObject;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = FindChild(current, name);
        }

        return current;
    }

    private static SceneObject? FindChild(SceneObject? parent, string name)
    {
        if (parent is null)
        {
            return null;
        }

        foreach (var child in parent.Children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
