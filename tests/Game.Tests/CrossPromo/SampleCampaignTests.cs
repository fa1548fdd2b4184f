/*
 * Checks the sample campaign records and their clips straight from the repository's folder, with
 * no server running. One test holds four platforms' records against each other, then decodes each
 * clip in a child ffmpeg process and compares the lengths it reports. The other compares the clip
 * names in the shell script with those in the Google record, which can stand for the rest because
 * the first test ties them to it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Video;
using Game.Tests.KitServer;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.CrossPromo;

/// <summary>
/// The kit server's sample campaigns, as a new user meets them: every record lists the same
/// campaigns, each with a video under files/ that ffmpeg decodes whole, of lengths that differ,
/// so the spotlight's rotation can be seen; the committed clips are what the script makes.
/// </summary>
public sealed partial class SampleCampaignTests
{
    private static readonly string SampleData = Path.Combine(Repository.Root, "tools", "KitServer", "SampleData");

    private static List<CampaignData> CampaignsOf(string platform) =>
        RecordJson.Read<Project>(File.ReadAllText(Path.Combine(SampleData, "projects", "4127", platform + ".json")), out _)!.CampaignsData!;

    [Fact]
    public void Every_sample_record_lists_at_least_three_campaigns_whose_videos_decode_and_differ_in_length()
    {
        var google = CampaignsOf("Google");
        Assert.True(google.Count >= 3, $"{google.Count} campaigns");
        Assert.Equal(google.Count, google.Select(c => c.ProjectId).Distinct().Count());
        // Compares ordered sequences, so the same campaigns in another order fail too. DownloadURL
        // is left out, so store links may differ between platforms.
        foreach (var platform in new[] { "Apple", "Amazon", "UDP" })
            Assert.Equal(google.Select(c => (c.ProjectId, c.ProjectName, c.VideoURL)), CampaignsOf(platform).Select(c => (c.ProjectId, c.ProjectName, c.VideoURL)));

        Assert.True(FfmpegLocator.IsAvailable, "ffmpeg, which plays the videos, is not installed (apt-get install ffmpeg).");
        var lengths = google.Select(c =>
        {
            // The record holds the literal text {{server}}, so the prefix has to be confirmed
            // before the slice below cuts it off by length, leaving only the path under the videos
            // folder.
            Assert.StartsWith("{{server}}/files/videos/", c.VideoURL);
            string file = Path.Combine(SampleData, "files", "videos", c.VideoURL!["{{server}}/files/videos/".Length..]);
            Assert.True(File.Exists(file), file);
            return DecodedSeconds(file);
        }).ToList();
        Assert.Equal(lengths.Count, lengths.Distinct().Count());
        Assert.All(lengths, s => Assert.InRange(s, 2, 15));
    }

    [Fact]
    public void The_script_that_makes_the_videos_lists_every_sample_video()
    {
        string script = File.ReadAllText(Path.Combine(SampleData, "make-campaign-videos.sh"));
        var made = ClipLine().Matches(script).Select(m => m.Groups[1].Value + ".mp4").Order(StringComparer.Ordinal);
        var referenced = CampaignsOf("Google").Select(c => Path.GetFileName(c.VideoURL!)).Order(StringComparer.Ordinal);

        Assert.Equal(referenced, made);
    }

    /// <summary>
    /// Takes the name from an indented script line: "red-car|12| gives red-car.
    /// </summary>
    [GeneratedRegex(@"^\s+""([a-z0-9-]+)\|\d+\|", RegexOptions.Multiline)]
    private static partial Regex ClipLine();

    // Decodes every frame (a damaged clip fails here) and reads the length ffmpeg reports.
    private static double DecodedSeconds(string file)
    {
        var start = new ProcessStartInfo(FfmpegLocator.DefaultPath!) { RedirectStandardError = true, UseShellExecute = false };
        // The null output decodes without writing a file, -xerror turns a decoding error into a
        // failing exit code, and the info level keeps the Duration line in the log.
        foreach (var a in new[] { "-hide_banner", "-v", "info", "-xerror", "-i", file, "-f", "null", "-" }) start.ArgumentList.Add(a);
        using var ffmpeg = Process.Start(start)!;
        // Reading to the end comes before the wait: a full error pipe would otherwise block ffmpeg
        // and the wait would never return.
        string log = ffmpeg.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        Assert.True(ffmpeg.ExitCode == 0, log);
        var d = Regex.Match(log, @"Duration: (\d+):(\d+):(\d+\.\d+)");
        Assert.True(d.Success, log);
        // 00:01:02.50 becomes 0 * 3600 + 1 * 60 + 2.5 = 62.5 seconds.
        return int.Parse(d.Groups[1].Value, CultureInfo.InvariantCulture) * 3600 + int.Parse(d.Groups[2].Value, CultureInfo.InvariantCulture) * 60
            + double.Parse(d.Groups[3].Value, CultureInfo.InvariantCulture);
    }
}
