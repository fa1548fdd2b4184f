namespace Gallery.Video;

/// <summary>Where the video page is: making the clip, waiting for its first frame, playing, at its end, or unable to play.</summary>
public enum VideoDemoState { MakingClip, Preparing, Playing, Ended, Failed }
