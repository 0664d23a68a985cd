namespace Hordebreak.Engine.Animation;

/// <summary>
/// What a skeleton can do: its named animations (length, default loop flag, events at given times) and its named
/// skins. Shared by every body that uses it, so nothing here changes while a body plays.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, AnimationData> animations = new(StringComparer.Ordinal);
    private readonly List<AnimationData> animationList = new();
    private readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);
    private readonly List<Skin> skinList = new();

    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = AddSkin(DefaultSkinName);
    }

    public string Name { get; }

    public IReadOnlyList<AnimationData> Animations => animationList;

    public IReadOnlyList<Skin> Skins => skinList;

    /// <summary>The parts every skin falls back on.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>Adds (or replaces) an animation; chain <see cref="AnimationData.AddEvent"/> to place its events.</summary>
    public AnimationData AddAnimation(string name, float duration, bool loop = false)
    {
        var a = new AnimationData(name, duration, loop);
        if (animations.TryGetValue(name, out var old))
        {
            animationList.Remove(old);
        }

        animations[name] = a;
        animationList.Add(a);
        return a;
    }

    public AnimationData? FindAnimation(string? name) => name is not null && animations.TryGetValue(name, out var a) ? a : null;

    public bool HasAnimation(string? name) => name is not null && animations.ContainsKey(name);

    /// <summary>Length of the named animation in seconds, 0 when there is none.</summary>
    public float GetDuration(string name) => FindAnimation(name)?.Duration ?? 0f;

    public Skin AddSkin(string name)
    {
        if (skins.TryGetValue(name, out var existing))
        {
            return existing;
        }

        var s = new Skin(name);
        skins[name] = s;
        skinList.Add(s);
        return s;
    }

    public Skin? FindSkin(string? name) => name is not null && skins.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// A new skin holding the parts of every named skin, later ones winning where they overlap (a palette plus a
    /// hat plus a weapon). Names the data lacks are left out. The combined skin takes the given name.
    /// </summary>
    public Skin CombineSkins(string name, IReadOnlyList<string> skinNames)
    {
        var combined = new Skin(name);
        foreach (var n in skinNames)
        {
            if (FindSkin(n) is { } part)
            {
                combined.AddSkin(part);
            }
        }

        return combined;
    }
}

/// <summary>One animation of a skeleton: its length, whether it loops by default, and its events in time order.</summary>
public sealed class AnimationData
{
    private readonly List<EventData> events = new();

    internal AnimationData(string name, float duration, bool loop)
    {
        Name = name;
        Duration = duration > 0 ? duration : 0;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public IReadOnlyList<EventData> Events => events;

    /// <summary>Adds an event at a time of the animation (clamped into its length); events stay sorted by time.</summary>
    public AnimationData AddEvent(string name, float time, int intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        var e = new EventData(name, Math.Clamp(time, 0, Duration), intValue, floatValue, stringValue);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
        {
            i--;
        }

        events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>A named moment of an animation ("shoot", "attack", "jump"), with optional values.</summary>
public sealed record EventData(string Name, float Time, int IntValue, float FloatValue, string? StringValue);

/// <summary>
/// A named set of parts: for each slot of the body (palette, head, hat, weapon...) the attachment it shows. The
/// procedural rigs read their palette and headgear from here.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<string, string> attachments = new(StringComparer.Ordinal);
    private readonly List<string> sources = new();

    public Skin(string name)
    {
        Name = name;
        sources.Add(name);
    }

    public string Name { get; }

    /// <summary>The skins this one was made of (itself first).</summary>
    public IReadOnlyList<string> Sources => sources;

    public IReadOnlyDictionary<string, string> Attachments => attachments;

    public Skin SetAttachment(string slot, string attachment)
    {
        attachments[slot] = attachment;
        return this;
    }

    public string? GetAttachment(string slot) => attachments.TryGetValue(slot, out var a) ? a : null;

    /// <summary>Copies every part of <paramref name="other"/> into this skin.</summary>
    public void AddSkin(Skin other)
    {
        foreach (var kv in other.attachments)
        {
            attachments[kv.Key] = kv.Value;
        }

        foreach (var s in other.sources)
        {
            if (!sources.Contains(s))
            {
                sources.Add(s);
            }
        }
    }

    public override string ToString() => Name;
}
