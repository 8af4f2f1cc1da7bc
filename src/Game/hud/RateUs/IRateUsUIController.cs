using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The rate-us popup's answers.</summary>
public interface IRateUsUIController : IUIController
{
    /// <summary>The stars chosen; below five asks for feedback, five opens the store page.</summary>
    void RateUsOnButtonClick(int rate);

    /// <summary>Never ask again.</summary>
    void NoThanksOnButtonClick();

    /// <summary>Ask again after another full interval.</summary>
    void RememberLaterOnButtonClick();

    /// <summary>The feedback page's answer: 1 "Lags", 2 "Too many ads", 3 "Bugs", 4 "Other".</summary>
    void SetFeedbackIndex(int index);
}
