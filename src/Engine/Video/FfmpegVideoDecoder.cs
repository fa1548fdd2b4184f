using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine.Video;

/// <summary>
/// Runs <c>ffmpeg</c> to decode a video into raw RGBA frames of a fixed size and rate. A reader
/// thread fills a bounded queue (so ffmpeg waits when the game is not consuming) and the main
/// loop takes frames from it. Another thread drains ffmpeg's messages to learn the duration and
/// the reason of a failure. Dispose kills the process and joins the reader.
/// </summary>
internal sealed partial class FfmpegVideoDecoder : IDisposable
{
    private const int TailLines = 8;

    private readonly Process process;
    private readonly Thread reader;
    private readonly BlockingCollection<byte[]> frames;
    private readonly ConcurrentBag<byte[]> spare = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly Queue<string> messages = new();
    private long durationTicks = -1;
    private long framesRead;
    private volatile bool finished;
    private int exitCode;
    private bool disposed;

    private FfmpegVideoDecoder(Process process, int width, int height, int queueCapacity)
    {
        this.process = process;
        Width = width;
        Height = height;
        FrameBytes = width * height * 4;
        frames = new BlockingCollection<byte[]>(queueCapacity);
        reader = new Thread(ReadFrames) { IsBackground = true, Name = "ffmpeg video reader" };
    }

    public int Width { get; }
    public int Height { get; }
    public int FrameBytes { get; }
    /// <summary>True once ffmpeg has ended (or the stream broke) and no more frames will be queued.</summary>
    public bool IsFinished => finished;
    public int ExitCode => Volatile.Read(ref exitCode);
    public long FramesRead => Interlocked.Read(ref framesRead);
    public int QueuedFrames => frames.Count;
    public int ProcessId => process.Id;
    /// <summary>Duration of the input as ffmpeg reported it, if it did.</summary>
    public double? Duration => Interlocked.Read(ref durationTicks) is >= 0 and var t ? TimeSpan.FromTicks(t).TotalSeconds : null;

    /// <summary>The arguments ffmpeg runs with, one per element (no shell is involved).</summary>
    /// <param name="keepAspect">Fit the picture inside the size and leave the rest transparent, instead of stretching it.</param>
    public static IReadOnlyList<string> Arguments(string input, int width, int height, double fps, bool keepAspect = false) =>
    [
        "-hide_banner", "-nostdin", "-nostats",
        // A stalled server would otherwise hold ffmpeg (and the player) for minutes.
        .. (IsWebAddress(input) ? new[] { "-rw_timeout", "15000000" } : []),
        "-i", input,
        "-an", "-sn",
        "-vf", keepAspect
            ? string.Create(CultureInfo.InvariantCulture,
                $"scale={width}:{height}:force_original_aspect_ratio=decrease,format=rgba,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2:color=black@0,fps={fps}")
            : string.Create(CultureInfo.InvariantCulture, $"scale={width}:{height},fps={fps}"),
        "-f", "rawvideo", "-pix_fmt", "rgba",
        "-",
    ];

    private static bool IsWebAddress(string input) =>
        input.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || input.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts ffmpeg; throws what <see cref="Process.Start()"/> throws when the program can't run.</summary>
    public static FfmpegVideoDecoder Start(string ffmpegPath, string input, int width, int height, double fps, int queueCapacity = 6, bool keepAspect = false)
    {
        var info = new ProcessStartInfo(ffmpegPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in Arguments(input, width, height, fps, keepAspect)) info.ArgumentList.Add(a);

        var process = new Process { StartInfo = info, EnableRaisingEvents = false };
        var decoder = new FfmpegVideoDecoder(process, width, height, queueCapacity);
        process.ErrorDataReceived += (_, e) => decoder.OnMessage(e.Data);
        try { process.Start(); }
        catch
        {
            process.Dispose();
            throw;
        }
        process.BeginErrorReadLine();
        decoder.reader.Start();
        return decoder;
    }

    /// <summary>The next decoded frame, if one is ready. Give it back with <see cref="Recycle"/> when copied.</summary>
    public bool TryTakeFrame(out byte[] frame) => frames.TryTake(out frame!);

    public void Recycle(byte[] frame)
    {
        if (frame.Length == FrameBytes && spare.Count < 4) spare.Add(frame);
    }

    /// <summary>Why ffmpeg gave no picture: its last meaningful message, or its exit code.</summary>
    public string DescribeFailure()
    {
        string[] lines;
        lock (messages) lines = messages.ToArray();
        var reason = lines.LastOrDefault(l => !l.StartsWith("Conversion failed", StringComparison.Ordinal)
                                            && !l.StartsWith("Exiting", StringComparison.Ordinal));
        return reason is null ? $"ffmpeg produced no frames (exit code {ExitCode})" : $"ffmpeg produced no frames: {reason}";
    }

    private void OnMessage(string? line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        var m = DurationPattern().Match(line);
        if (m.Success)
        {
            var t = new TimeSpan(0, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), 0)
                    + TimeSpan.FromSeconds(double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            Interlocked.CompareExchange(ref durationTicks, t.Ticks, -1);
        }
        lock (messages)
        {
            messages.Enqueue(line.Trim());
            while (messages.Count > TailLines) messages.Dequeue();
        }
    }

    private void ReadFrames()
    {
        var token = cancel.Token;
        try
        {
            var stdout = process.StandardOutput.BaseStream;
            while (!token.IsCancellationRequested)
            {
                if (!spare.TryTake(out var buffer)) buffer = new byte[FrameBytes];
                if (stdout.ReadAtLeast(buffer, FrameBytes, throwOnEndOfStream: false) < FrameBytes) break; // end (a partial frame is dropped)
                frames.Add(buffer, token);
                Interlocked.Increment(ref framesRead);
            }
            if (!token.IsCancellationRequested)
            {
                process.WaitForExit(); // also waits for the message reader to reach the end
                Volatile.Write(ref exitCode, process.ExitCode);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Stopped by Dispose, or the pipe broke: either way no more frames.
        }
        finally
        {
            finished = true;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        cancel.Cancel();
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
        if (reader.IsAlive && !reader.Join(TimeSpan.FromSeconds(5))) return; // leave the rest to the finalizers rather than hang
        try { process.WaitForExit(2000); } catch (InvalidOperationException) { }
        process.Dispose();
        frames.Dispose();
        cancel.Dispose();
    }

    [GeneratedRegex(@"Duration:\s*(\d+):(\d{2}):(\d{2}(?:\.\d+)?)")]
    private static partial Regex DurationPattern();
}
