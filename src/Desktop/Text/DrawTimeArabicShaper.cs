using Tollo.Engine;

namespace Tollo.Desktop.Text;

/// <summary>
/// The desktop's Arabic text shaper. The lookup hands Arabic and Urdu to it, but on the desktop all
/// text is shaped with HarfBuzz when it is drawn, which joins the letters and orders the runs from
/// the logical text. So it returns the logical text unchanged: shaping here as well would feed
/// presentation forms and reversed text to the draw path and shape it twice.
/// </summary>
public sealed class DrawTimeArabicShaper : IArabicShaper
{
    public string Shape(string logical) => logical;
}
