namespace Game.Office.Dialogue;

/// <summary>The phase of an interview: greeting and small talk, then the questions that count.</summary>
public enum DialogueState { AUTOMATIC = 0, GENERIC = 1, EVALUATE = 2 }
