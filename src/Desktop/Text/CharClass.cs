using System.Globalization;

namespace Tollo.Desktop.Text;

/// <summary>The few character properties the line layout needs.</summary>
internal static class CharClass
{
    /// <summary>Letters of right-to-left scripts (Arabic, Urdu, Hebrew, Syriac, Thaana).</summary>
    public static bool IsRightToLeft(int cp) =>
        cp is >= 0x0590 and <= 0x08FF and not (>= 0x0660 and <= 0x0669) and not (>= 0x06F0 and <= 0x06F9)
        || cp is >= 0xFB1D and <= 0xFDFF || cp is >= 0xFE70 and <= 0xFEFF;

    /// <summary>Digits, European or Arabic-Indic: always read left to right.</summary>
    public static bool IsDigit(int cp) =>
        cp is >= '0' and <= '9' || cp is >= 0x0660 and <= 0x0669 || cp is >= 0x06F0 and <= 0x06F9;

    /// <summary>Signs that belong to a number they touch ("100%", "+16", "1/3", "12:05", "-250").</summary>
    public static bool IsNumberSign(int cp) => cp is '%' or '+' or '-' or '/' or ':' or '.' or ',' or 0x00D7 or 0x066B or 0x066C;

    /// <summary>Marks and joiners that must stay with the character before them.</summary>
    public static bool IsAttached(int cp)
    {
        if (cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F)
        {
            return true;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Letters and other characters with a direction of their own.</summary>
    public static bool IsStrong(int cp) => IsRightToLeft(cp) || char.IsLetter(char.ConvertFromUtf32(cp), 0);

    public static bool IsArabicScript(int cp) => cp is >= 0x0600 and <= 0x06FF || cp is >= 0x0750 and <= 0x08FF || cp is >= 0xFB50 and <= 0xFDFF || cp is >= 0xFE70 and <= 0xFEFF;

    public static bool IsDevanagari(int cp) => cp is >= 0x0900 and <= 0x097F || cp is >= 0xA8E0 and <= 0xA8FF;

    public static bool IsKana(int cp) => cp is >= 0x3040 and <= 0x30FF || cp is >= 0x31F0 and <= 0x31FF || cp is >= 0xFF66 and <= 0xFF9F;

    /// <summary>Han, kana and the full-width forms: text that may break between any two characters.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF || cp is >= 0xF900 and <= 0xFAFF || cp is >= 0xFF00 and <= 0xFFEF || cp is >= 0x20000 and <= 0x2FFFF;

    /// <summary>CJK punctuation that may not start a line.</summary>
    public static bool IsClosingCjk(int cp) => cp is 0x3001 or 0x3002 or 0xFF01 or 0xFF0C or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF09 or 0x300D or 0x300F or 0x300B or 0x30FC;
}
