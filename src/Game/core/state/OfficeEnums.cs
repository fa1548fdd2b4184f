namespace Game.Core.State;

// Enumerations of the office that the saved records carry (by value).

/// <summary>A seat's or employee's department; SOCIALMEDIA is the advertising desk and HR the interview chair.</summary>
public enum Position { DEVELOPMENT = 0, BUSINESS = 1, FINANCE = 2, DESIGN = 3, QA = 4, SOCIALMEDIA = 5, HR = 6 }

public enum Gender { Male = 0, Female = 1 }

public enum EmployeeState { IDLE = 0, WORKING = 1 }

public enum TasksType { INTERVIEW = 0, POSTAD = 1, UNLOCK = 2, ENDDAY = 3, NONE = -1 }
