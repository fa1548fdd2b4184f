using Engine.Core;
using Engine.UI;

namespace Game.Office.Hiring;

/// <summary>One department on the vacancies list: its name, its free seats and the button that posts the advertisement.</summary>
public sealed class VacancyInfo : Behaviour
{
    public Text? position;
    public Text? counter;
    public Button? scheduleButton;
}
