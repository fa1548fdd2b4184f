namespace Engine.Audio.Output;

/// <summary>
/// The output thread's half of the mixer. Per call it gives at most <see cref="MaxVoices"/>
/// voices a voice of their own: first every sound that is the only one of its clip (music,
/// effects), then, loudest (so nearest) first, the copies of clips that many sources loop at
/// once. The copies left over are folded into one ambience bed per clip, played at their
/// combined level (their powers added), so a room of forty typists costs a few voices.
/// A voice that comes, goes, starts or stops ramps over one block, so nothing clicks; a volume
/// the main loop changes frame by frame (a fade, a walk away from a desk) ramps over the time
/// between the main loop's frames, so the curve it draws is heard smooth at any frame rate.
/// </summary>
internal sealed class VoiceMixer
{
    /// <summary>Seconds per block; a change of gain is ramped over one block.</summary>
    public const double BlockSeconds = 0.005;
    /// <summary>A copy that had a voice keeps it unless another is clearly louder (no flutter between two).</summary>
    private const float KeepBonus = 1.25f;
    /// <summary>Sounds that are alone of their clip rank above every shared copy.</summary>
    private const float AlonePriority = 16f;
    private const float MaxBedGain = 8f;
    /// <summary>A volume change ramps at most this long (a stalled frame holds the level it asked for).</summary>
    private const double MaxRampSeconds = 0.1;

    private readonly List<MixVoice> active = new();
    private readonly List<MixClip> beds = new();
    private readonly MixVoice?[] ranked;
    private readonly float[] keys;
    private readonly int maxRampFrames;
    private long framesSinceBatch;
    /// <summary>Output frames between the main loop's last two batches: how long a frame of the game lasts.</summary>
    private int frameInterval;

    public VoiceMixer(int maxVoices, int sampleRate)
    {
        MaxVoices = Math.Max(1, maxVoices);
        BlockFrames = Math.Max(16, (int)(sampleRate * BlockSeconds));
        maxRampFrames = Math.Max(BlockFrames, (int)(sampleRate * MaxRampSeconds));
        frameInterval = BlockFrames;
        ranked = new MixVoice?[MaxVoices];
        keys = new float[MaxVoices];
    }

    public int MaxVoices { get; }
    public int BlockFrames { get; }

    /// <summary>Voices given their own voice in the last call (output thread; for tests and statistics).</summary>
    public int LastMixedVoices { get; private set; }
    /// <summary>Ambience beds sounding in the last call.</summary>
    public int LastBeds { get; private set; }
    /// <summary>Voices the mixer follows (playing, paused or fading).</summary>
    public int ActiveVoices => active.Count;

    /// <summary>A batch of the main loop's changes arrives: one game frame has passed since the last.</summary>
    public void BeginBatch()
    {
        frameInterval = (int)Math.Clamp(framesSinceBatch, BlockFrames, maxRampFrames);
        framesSinceBatch = 0;
    }

    public void Apply(in VoiceCommand c)
    {
        var v = c.Voice;
        switch (c.Kind)
        {
            case VoiceCommandKind.Play:
                v.Position = 0;
                v.Volume = c.Volume;
                v.Pitch = c.Pitch;
                v.Loop = c.Loop;
                v.Playing = true;
                v.Paused = false;
                v.Applied = 0f;
                v.Target = 0f;
                Activate(v);
                break;
            case VoiceCommandKind.Stop: v.Playing = false; v.Paused = false; break;
            case VoiceCommandKind.Pause: if (v.Playing) v.Paused = true; break;
            case VoiceCommandKind.Resume:
                if (!v.Playing || !v.Paused) break;
                v.Paused = false;
                Activate(v);
                break;
            case VoiceCommandKind.Volume:
                v.Volume = c.Volume;
                v.SmoothRamp = true;
                break;
            case VoiceCommandKind.Pitch: v.Pitch = c.Pitch; break;
            case VoiceCommandKind.Release: v.Released = true; v.Playing = false; break;
        }
    }

    private void Activate(MixVoice v)
    {
        if (v.InActiveList || v.Released) return;
        v.InActiveList = true;
        active.Add(v);
    }

    /// <summary>Mixes every voice into <paramref name="output"/>: interleaved stereo, -1..1, overwritten.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        if (frames == 0) return;
        Select();
        framesSinceBatch += frames;
        for (int offset = 0; offset < frames; offset += BlockFrames)
        {
            int n = Math.Min(BlockFrames, frames - offset);
            var block = output.Slice(offset * 2, n * 2);
            foreach (var v in active) MixVoiceBlock(v, block, n);
            foreach (var clip in beds) MixBedBlock(clip, block, n);
        }
        for (int i = 0; i < output.Length; i++)
        {
            float s = output[i];
            if (s > 1f) output[i] = 1f;
            else if (s < -1f) output[i] = -1f;
        }
        Retire();
    }

    private void Select()
    {
        foreach (var v in active) v.Clip.LoopingVoices = 0;
        foreach (var v in active)
            if (v.Loop && v.Audible > 0f) v.Clip.LoopingVoices++;

        int count = 0;
        foreach (var v in active)
        {
            float a = v.Audible;
            if (a <= 0f) continue;
            float key = IsShared(v) ? a * (v.Selected ? KeepBonus : 1f) : AlonePriority + a;
            if (count < ranked.Length) { Insert(v, key, count); count++; }
            else if (key > keys[^1]) Insert(v, key, ranked.Length - 1);
        }

        foreach (var v in active) v.Selected = false;
        for (int i = 0; i < count; i++) ranked[i]!.Selected = true;
        Array.Clear(ranked);
        LastMixedVoices = count;

        foreach (var clip in beds) clip.BedTarget = 0f;
        foreach (var v in active)
        {
            if (v.Selected || !IsShared(v)) continue;
            float a = v.Audible;
            if (a <= 0f) continue;
            var clip = v.Clip;
            if (!clip.InBedList)
            {
                clip.InBedList = true;
                clip.BedTarget = 0f;
                beds.Add(clip);
            }
            clip.BedTarget += a * a;
        }
        // Many copies add up beyond one copy at full level; the output's clamp is the limit.
        foreach (var clip in beds) clip.BedTarget = MathF.Min(MaxBedGain, MathF.Sqrt(clip.BedTarget));
    }

    private static bool IsShared(MixVoice v) => v.Loop && v.Clip.LoopingVoices > 1;

    /// <summary>Puts <paramref name="v"/> into the ranking kept loudest first, dropping the last of <paramref name="last"/>.</summary>
    private void Insert(MixVoice v, float key, int last)
    {
        int i = last;
        while (i > 0 && keys[i - 1] < key)
        {
            keys[i] = keys[i - 1];
            ranked[i] = ranked[i - 1];
            i--;
        }
        keys[i] = key;
        ranked[i] = v;
    }

    private void MixVoiceBlock(MixVoice v, Span<float> block, int frames)
    {
        if (v.Paused && v.Applied <= 0f) return; // held where it is
        bool reading = v.Playing || v.Applied > 0f;
        if (!reading) return;
        float target = v.Selected ? v.Audible : 0f;
        if (target != v.Target)
        {
            // A new level: the main loop's volume curve over one of its frames, anything else over a block.
            int rampFrames = v.SmoothRamp && v.Applied > 0f ? frameInterval : BlockFrames;
            v.RampPerFrame = MathF.Abs(target - v.Applied) / rampFrames;
            v.Target = target;
        }
        v.SmoothRamp = false;
        float end = Towards(v.Applied, target, v.RampPerFrame * frames);
        bool ended;
        if (v.Applied <= 0f && end <= 0f)
            ended = Mix.Skip(v.Clip, ref v.Position, v.Pitch, v.Loop, frames);
        else
            ended = Mix.Into(block, frames, v.Clip, ref v.Position, v.Pitch, v.Loop, v.Applied, end);
        v.Applied = end;
        if (ended)
        {
            v.Playing = false;
            v.Applied = 0f;
            v.Target = 0f;
        }
    }

    private static float Towards(float from, float to, float most) =>
        from < to ? MathF.Min(to, from + most) : MathF.Max(to, from - most);

    private static void MixBedBlock(MixClip clip, Span<float> block, int frames)
    {
        if (clip.BedApplied <= 0f && clip.BedTarget <= 0f) return;
        Mix.Into(block, frames, clip, ref clip.BedPosition, 1f, loop: true, clip.BedApplied, clip.BedTarget);
        clip.BedApplied = clip.BedTarget;
    }

    /// <summary>Forgets voices that can no longer sound and beds that went quiet.</summary>
    private void Retire()
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            bool keep = v.Applied > 0f || (v.Playing && !v.Paused && !v.Released);
            if (keep) continue;
            v.InActiveList = false;
            v.Selected = false;
            active[i] = active[^1];
            active.RemoveAt(active.Count - 1);
        }
        int sounding = 0;
        for (int i = beds.Count - 1; i >= 0; i--)
        {
            var clip = beds[i];
            if (clip.BedApplied > 0f || clip.BedTarget > 0f) { sounding++; continue; }
            clip.InBedList = false;
            beds[i] = beds[^1];
            beds.RemoveAt(beds.Count - 1);
        }
        LastBeds = sounding;
    }
}
