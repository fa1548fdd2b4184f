namespace Gallery.Figures;

/// <summary>
/// Names and measures of the figure's joints, shared by the builder and the clips. The figure
/// faces +Z, so its left side is -X. Lengths are in metres; the feet rest on the object's origin.
/// </summary>
public static class FigureRig
{
    public const string Body = "Body";
    public const string ArmL = "Body/ArmL";
    public const string ArmR = "Body/ArmR";
    public const string ThighL = "Body/ThighL";
    public const string ThighR = "Body/ThighR";
    public const string ShinL = "Body/ThighL/ShinL";
    public const string ShinR = "Body/ThighR/ShinR";

    /// <summary>Height of the hip joint when standing.</summary>
    public const float HipHeight = 0.92f;
    /// <summary>Height of the hip joint when seated on a chair whose seat is at <see cref="SeatHeight"/>.</summary>
    public const float SeatedHipHeight = 0.5f;
    public const float SeatHeight = 0.45f;
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.445f;
    public const float ShoulderHeight = 0.55f;
    public const float ShoulderOffset = 0.26f;
    public const float HipOffset = 0.1f;
    public const float Height = 1.8f;
}
