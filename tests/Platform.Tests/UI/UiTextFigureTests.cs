/*
 * Checks UiText.SetText with interpolated figures: repeating an unchanged text must allocate
 * nothing and keep the same string instance, and the digits must ignore the current culture.
 */
using System.Globalization;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Tests.UI;

public class UiTextFigureTests
{
    [Fact]
    public void A_figure_written_every_frame_makes_a_string_only_when_it_changes()
    {
        var label = new UiText();
        float distance = 1.2345f;
        label.SetText($"{distance:F2} km");
        Assert.Equal("1.23 km", label.Text);
        var shown = label.Text;

        // the same figure again, as every frame between two changes: the string shown stays, nothing is made
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The first SetText ran before the byte count was read, so its own allocations stay out of
        // the measured loop.
        for (int i = 0; i < 100; i++) label.SetText($"{distance:F2} km");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, label.Text);

        // At two decimals 1.2391 rounds to 1.24, not the 1.23 shown, so the text has to change.
        distance = 1.2391f;
        label.SetText($"{distance:F2} km");
        Assert.Equal("1.24 km", label.Text);
    }

    [Theory]
    // whatever the machine's culture, the figures read as the game writes them everywhere else
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Figures_are_written_in_the_invariant_culture_and_long_lines_fit(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        // Under de-DE, culture-sensitive formatting would give 1,23; the finally block restores
        // the thread's culture for later tests.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var label = new UiText();
            float speed = 1234.4f;
            int cars = 12;
            label.SetText($"Top speed {speed:0} / {cars} cars at {speed / 1000f:F2}");
            Assert.Equal("Top speed 1234 / 12 cars at 1.23", label.Text);

            // Six characters times 100 makes 600 before the figure.
            var words = string.Concat(Enumerable.Repeat("seven ", 100));
            label.SetText($"{words}{cars}");
            Assert.Equal(words + "12", label.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
