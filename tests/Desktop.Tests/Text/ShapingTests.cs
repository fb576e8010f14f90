/*
 * Checks that the shaper turns strings of several scripts into the right glyphs, in the right
 * order and from the right font face. Short samples are shaped through one helper, and the
 * assertions read the result's glyph ids, faces, positions and clusters, a cluster being the index
 * of the source character. Glyphs are listed from left to right as drawn, so clusters fall in
 * right-to-left text. The last tests cover the reuse of shaped lines and the built-in translation
 * table.
 */
using Tollo.Desktop.Text;

namespace Tollo.Desktop.Tests.Text;

/// <summary>
/// xUnit makes a new instance for each test but passes the same fixture to them, so lines shaped by
/// one test may already be cached in the next.
/// </summary>
public class ShapingTests(FontsFixture fonts) : IClassFixture<FontsFixture>
{
    private ShapedLine Shape(string text, string slot = "basicFont") => fonts.Shaper.Shape(text, slot, 40);

    [Fact]
    public void Every_font_file_is_found()
    {
        Assert.Empty(fonts.Library.Missing);
    }

    [Theory]
    [InlineData("arabicFont", "مذهل")]
    [InlineData("basicFont", "شاباش")]
    public void Arabic_letters_join_and_run_right_to_left(string slot, string word)
    {
        var line = Shape(word, slot);
        // Shaping each letter alone gives its unjoined form, stored at the letter's index so that
        // a glyph's cluster can look it up below.
        var isolated = word.Select(c => Shape(c.ToString(), slot).Glyphs.Single().GlyphId).ToArray();

        Assert.Equal(word.Length, line.Glyphs.Count);
        // Visual order from the left: the last letter first.
        Assert.Equal(Enumerable.Range(0, word.Length).Reverse(), line.Glyphs.Select(g => g.Cluster));
        // Every letter that joins takes a contextual form, unlike its isolated one.
        var joined = line.Glyphs.Count(g => g.GlyphId != isolated[g.Cluster]);
        // One letter may stay unchanged: in شاباش the last ش follows an alef, which does not join
        // forward, so 4 of the 5 letters change.
        Assert.True(joined >= word.Length - 1, $"only {joined} of {word.Length} letters changed form");
    }

    [Fact]
    public void Urdu_in_the_basic_slot_is_drawn_by_the_Naskh_face_and_Arabic_by_its_own()
    {
        Assert.All(Shape("کھیلیں").Glyphs, g => Assert.Equal(FontLibrary.Naskh, g.Face.Name));
        Assert.All(Shape("العب", "arabicFont").Glyphs, g => Assert.Equal(FontLibrary.Arabic, g.Face.Name));
        // Glyph id 0 is the font's missing-glyph mark, so no letter may map to it.
        Assert.DoesNotContain(Shape("کھیلیں").Glyphs, g => g.GlyphId == 0);
    }

    [Theory]
    [InlineData("اجمع 20 عملة", "20")]
    [InlineData("حل 150 مستوى", "150")]
    [InlineData("بعد 12:05 ساعة", "12:05")]
    public void Digits_inside_Arabic_keep_their_order(string text, string number)
    {
        var line = Shape(text, "arabicFont");
        var start = text.IndexOf(number, StringComparison.Ordinal);
        // For "اجمع 20 عملة" the number starts at index 5, so clusters 5 and 6 are kept, still in
        // drawing order.
        var numberGlyphs = line.Glyphs.Where(g => g.Cluster >= start && g.Cluster < start + number.Length).ToList();

        // Clusters must rise here, although they fall in the Arabic around the number.
        Assert.Equal(Enumerable.Range(start, number.Length), numberGlyphs.Select(g => g.Cluster));
        // The number sits between the words: the first word (logically) is right of it, the last left of it.
        var firstWord = line.Glyphs.Where(g => g.Cluster < start).Min(g => g.X);
        var lastWord = line.Glyphs.Where(g => g.Cluster >= start + number.Length).Max(g => g.X);
        // Comparing the number's rightmost glyph with the leftmost one of the text before it
        // proves that the whole number lies to the left.
        Assert.True(numberGlyphs.Max(g => g.X) < firstWord);
        Assert.True(numberGlyphs.Min(g => g.X) > lastWord);
    }

    [Fact]
    public void A_Devanagari_conjunct_becomes_one_glyph_and_the_i_sign_goes_before_its_consonant()
    {
        var conjunct = Shape("क्ष");
        Assert.Single(conjunct.Glyphs);
        // A single glyph proves a conjunct only if it is not the missing-glyph mark.
        Assert.NotEqual(0, conjunct.Glyphs[0].GlyphId);

        var ka = Shape("क").Glyphs.Single().GlyphId;
        var ki = Shape("कि");
        Assert.Equal(2, ki.Glyphs.Count);
        // The string stores the consonant first and the vowel sign second; drawn from the left,
        // the sign is at 0 and the consonant at 1.
        Assert.Equal(ka, ki.Glyphs[1].GlyphId);
        Assert.NotEqual(ka, ki.Glyphs[0].GlyphId);
        Assert.All(ki.Glyphs, g => Assert.Equal(FontLibrary.Devanagari, g.Face.Name));
    }

    [Fact]
    public void Chinese_and_Japanese_text_use_their_own_glyph_forms()
    {
        // 新 differs between the two: the language of the text picks the form, kana marking Japanese.
        var chinese = Shape("新任务").Glyphs[0];
        var japanese = Shape("新しい").Glyphs[0];
        // Both strings used the basic slot, so only the characters after 新 could lead to different
        // forms.
        Assert.NotEqual(chinese.GlyphId, japanese.GlyphId);

        Assert.Equal(FontLibrary.SimplifiedChinese, Shape("新任务", "chineseFont").Glyphs[0].Face.Name);
        Assert.Equal(FontLibrary.Japanese, Shape("新しい", "japaneseFont").Glyphs[0].Face.Name);
    }

    [Fact]
    public void Latin_in_a_CJK_slot_and_CJK_in_the_basic_slot_fall_back_to_a_face_that_has_them()
    {
        Assert.DoesNotContain(Shape("金币 250", "chineseFont").Glyphs, g => g.GlyphId == 0);
        Assert.DoesNotContain(Shape("中文 日本語 हिन्दी اردو Русский").Glyphs, g => g.GlyphId == 0);
    }

    [Fact]
    public void A_line_that_does_not_change_is_shaped_once()
    {
        var first = fonts.Shaper.Shape("Cached label 7", "basicFont", 33);
        // Read after the first call, so the check holds whatever earlier tests have shaped.
        var count = fonts.Shaper.ShapeCount;
        var again = fonts.Shaper.Shape("Cached label 7", "basicFont", 33);

        Assert.Same(first, again);
        Assert.Equal(count, fonts.Shaper.ShapeCount);
        // The size is part of what identifies a cached line: 34 instead of 33 gives another
        // object.
        Assert.NotSame(first, fonts.Shaper.Shape("Cached label 7", "basicFont", 34));
    }

    [Fact]
    public void Every_translation_in_the_table_has_its_glyphs_in_its_slot()
    {
        var table = Tollo.Game.Localization.LanguageDatabaseJson.LoadBuiltIn();
        foreach (var row in table.database)
        {
            foreach (var t in row.wordTranslation)
            {
                // Languages without a slot of their own, Urdu and Hindi among them, rely on the
                // basic slot's fallback faces.
                var slot = t.country switch
                {
                    Tollo.Game.Localization.Languages.Arabic => "arabicFont",
                    Tollo.Game.Localization.Languages.Chinese => "chineseFont",
                    Tollo.Game.Localization.Languages.Japanese => "japaneseFont",
                    _ => "basicFont",
                };
                var line = fonts.Shaper.Shape(t.meaning, slot, 20);
                Assert.True(line.Glyphs.All(g => g.GlyphId != 0), $"{t.country} '{t.meaning}' has a missing glyph");
            }
        }
    }
}
