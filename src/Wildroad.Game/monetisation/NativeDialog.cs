using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A native yes/no dialog: title, message, two button labels and a link the yes button opens.</summary>
public sealed class NativeDialog
{
    public string title;
    public string message;
    public string yesButton;
    public string noButton;
    public string urlString = "";

    public NativeDialog(string title, string message) : this(title, message, "Yes", "No") { }

    public NativeDialog(string title, string message, string yesButtonText, string noButtonText)
    {
        this.title = title ?? "";
        this.message = message ?? "";
        yesButton = yesButtonText ?? "";
        noButton = noButtonText ?? "";
    }

    public void SetUrlString(string urlString) => this.urlString = urlString ?? "";

    /// <summary>Shows the platform's dialog; it removes itself once a button was pressed.</summary>
    public void init() => YesNoDialog.Show(title, message, yesButton, noButton, urlString);
}
