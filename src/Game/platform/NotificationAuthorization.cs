namespace Game.Platform;

/// <summary>The player's answer to the reminder permission question.</summary>
public enum NotificationAuthorization { NotDetermined = 0, Denied = 1, Authorized = 2, Provisional = 3 }
