using Lumora.Engine;

namespace Lumora;

/// <summary>A two-colour vertical gradient behind a screen.</summary>
public interface IGradientBack
{
    /// <summary>Redraws the gradient with <paramref name="c1"/> at the bottom and <paramref name="c2"/> at the top.</summary>
    void SetColors(Color c1, Color c2);
}
