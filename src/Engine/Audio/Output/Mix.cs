namespace Engine.Audio.Output;

/// <summary>Reading a clip into a stereo block: the sample loops of the mixer.</summary>
internal static class Mix
{
    /// <summary>
    /// Adds <paramref name="frames"/> frames of <paramref name="clip"/> from <paramref name="position"/>
    /// to <paramref name="block"/> with the gain ramped from <paramref name="from"/> to <paramref name="to"/>;
    /// a mono clip goes to both channels. True when a clip that does not loop ran out.
    /// </summary>
    public static bool Into(Span<float> block, int frames, MixClip clip, ref double position, float pitch, bool loop, float from, float to)
    {
        int length = clip.FrameCount;
        if (length == 0) return true;
        var s = clip.Samples;
        bool stereo = clip.Channels == 2;
        float gain = from, step = (to - from) / frames;
        double pos = position;
        bool whole = pitch == 1f && pos == Math.Floor(pos);
        for (int i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop) { position = pos; return true; }
                pos %= length;
            }
            float l, r;
            int a = (int)pos;
            if (whole)
            {
                if (stereo) { l = s[a * 2]; r = s[a * 2 + 1]; }
                else l = r = s[a];
            }
            else
            {
                float t = (float)(pos - a);
                int b = a + 1 < length ? a + 1 : loop ? 0 : a;
                if (stereo)
                {
                    l = s[a * 2] + (s[b * 2] - s[a * 2]) * t;
                    r = s[a * 2 + 1] + (s[b * 2 + 1] - s[a * 2 + 1]) * t;
                }
                else l = r = s[a] + (s[b] - s[a]) * t;
            }
            gain += step;
            block[i * 2] += l * gain;
            block[i * 2 + 1] += r * gain;
            pos += pitch;
        }
        if (pos >= length && loop) pos %= length;
        position = pos;
        return !loop && pos >= length;
    }

    /// <summary>Moves the position as if the frames had been heard. True when a clip that does not loop ran out.</summary>
    public static bool Skip(MixClip clip, ref double position, float pitch, bool loop, int frames)
    {
        int length = clip.FrameCount;
        if (length == 0) return true;
        double pos = position + (double)pitch * frames;
        if (pos >= length)
        {
            if (!loop) { position = length; return true; }
            pos %= length;
        }
        position = pos;
        return false;
    }
}
