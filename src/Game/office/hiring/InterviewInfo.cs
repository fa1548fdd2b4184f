using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;

namespace Game.Office.Hiring;

/// <summary>
/// One interviewed candidate on the hiring panel: portrait, figures and the Hire and Reject
/// buttons, which are offered only once no interview is pending.
/// </summary>
public sealed class InterviewInfo : Behaviour
{
    public Image? Image;
    public new Text? Name;
    public Text? Experience;
    public Text? Knowledge;
    public Text? Demand;
    public Text? Performance;
    public Button? Hire;
    public Button? Reject;
    /// <summary>Shown in the buttons' place while interviews are pending: why and until when.</summary>
    public Text? Pending;

    /// <summary>Fills the card with <paramref name="employee"/> and arms its buttons when hiring is open.</summary>
    public void SetValues(Employee employee)
    {
        if (Image is not null) Image.Sprite = employee.Image;
        Set(Name, employee.EmployeeName ?? "");
        Set(Experience, employee.Experience.ToString(CultureInfo.CurrentCulture));
        Set(Knowledge, employee.Knowledge.ToString(CultureInfo.CurrentCulture));
        Set(Demand, MoneyText.Amount(employee.Demand, CultureInfo.CurrentCulture));
        Set(Performance, employee.Performance.ToString("F2", CultureInfo.CurrentCulture));

        var data = SaveData.Instance?.GameData;
        bool pending = data?.InterviewCandidates.Count > 0;
        Hire?.SceneObject.SetActive(!pending);
        Reject?.SceneObject.SetActive(!pending);
        if (pending)
        {
            Set(Pending, InterviewWait.Explain(data!));
            return;
        }

        if (Hire is not null)
        {
            Hire.OnClick.RemoveAllListeners();
            Hire.OnClick.AddListener(() =>
            {
                // A refused candidate keeps their card: they stay until hired or rejected.
                if (GameManager.Instance.Hire(employee)) SceneObject.Destroy();
            });
        }
        if (Reject is not null)
        {
            Reject.OnClick.RemoveAllListeners();
            Reject.OnClick.AddListener(() => GameManager.Instance.Reject(employee, SceneObject));
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Content = value;
    }
}
