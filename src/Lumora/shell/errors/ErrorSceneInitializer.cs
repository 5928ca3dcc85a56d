using System.Globalization;
using Lumora.Engine;
using Lumora.Error;

namespace Lumora;

/// <summary>Shows the last fatal error's code and message when the error scene starts, then runs the error's action.</summary>
public class ErrorSceneInitializer : Component
{
    /// <summary>The error text in the label's markup: a sad face, the code in bold, the message in italics.</summary>
    public const string ERROR_TEXT = "<color=\"yellow\">:(\n\n<color=\"orange\"><b>Error #{0}</b>\n\n<alpha=#88><i>{1}</i>";

    /// <summary>The label that shows the error; set on the scene object.</summary>
    public TextLabel? _text;

    protected override void Start()
    {
        var error = ErrorContext.Inst.LastError;
        if (error is null)
        {
            Assert.Check(false, "Not found error");
            return;
        }
        if (_text is not null) _text.Text = string.Format(CultureInfo.InvariantCulture, ERROR_TEXT, (int)error.Code, error.Message);
        error.Exec();
    }
}
