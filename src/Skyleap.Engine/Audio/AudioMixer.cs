using Skyleap.Engine.Content;

namespace Skyleap.Engine.Audio;

/// <summary>A tree of groups (the first is the root) whose volumes are exposed by name, in decibels.</summary>
public sealed class AudioMixer : Asset
{
    public List<MixerGroupSetup> Groups = new();

    AudioMixerGroup[] groups = [];
    readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);

    /// <summary>Linear gain of a level in decibels; -80 dB and below is 0.</summary>
    public static float DecibelsToGain(float db) => db <= -80f || float.IsNaN(db) ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>The root group.</summary>
    public AudioMixerGroup? Master => groups.Length > 0 ? groups[0] : null;

    public IReadOnlyList<AudioMixerGroup> AllGroups => groups;

    protected override void OnLoaded()
    {
        string bad = Build();
        if (bad.Length > 0)
        {
            int split = bad.IndexOf(' ');
            throw new ContentException(ResourcePath, bad[..split], bad[(split + 1)..]);
        }
    }

    /// <summary>Builds the groups from <see cref="Groups"/>; returns "" or "$.path problem".</summary>
    public string Build()
    {
        exposed.Clear();
        defaults.Clear();
        var built = new List<AudioMixerGroup>();
        for (int i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            string at = $"$.Groups[{i}]";
            if (string.IsNullOrEmpty(g.Name)) return at + ".Name a group needs a name";
            AudioMixerGroup? parent = null;
            if (i == 0 && g.Parent.Length > 0) return at + ".Parent the first group is the root";
            if (i > 0)
            {
                parent = built.Find(b => b.Name == (g.Parent.Length > 0 ? g.Parent : built[0].Name));
                if (parent == null) return $"{at}.Parent no earlier group '{g.Parent}'";
            }
            var group = new AudioMixerGroup(this, g.Name, parent, g.Volume);
            built.Add(group);
            if (g.Exposed.Length > 0)
            {
                if (!exposed.TryAdd(g.Exposed, group)) return $"{at}.Exposed '{g.Exposed}' is exposed twice";
                defaults[g.Exposed] = g.Volume;
            }
        }
        groups = built.ToArray();
        return "";
    }

    /// <summary>Groups whose path from the root contains <paramref name="subPath"/> (as a group name or a/b path), root first.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var result = new List<AudioMixerGroup>();
        foreach (var g in groups)
            if (PathOf(g).Contains(subPath, StringComparison.Ordinal)) result.Add(g);
        return result.ToArray();
    }

    static string PathOf(AudioMixerGroup g) => g.Parent == null ? g.Name : PathOf(g.Parent) + "/" + g.Name;

    /// <summary>Sets an exposed volume in decibels; false when no group exposes the name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.TryGetValue(name, out var g)) return false;
        g.VolumeDb = float.IsFinite(value) ? value : -80f;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!exposed.TryGetValue(name, out var g)) return false;
        value = g.VolumeDb;
        return true;
    }

    /// <summary>Puts an exposed volume back to the asset's value.</summary>
    public bool ClearFloat(string name)
    {
        if (!exposed.TryGetValue(name, out var g)) return false;
        g.VolumeDb = defaults[name];
        return true;
    }
}
