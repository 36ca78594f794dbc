/*
 * Checks the CSV plan that feeds the career sweep against the live mission and bike catalogues.
 * The plan is first written under several cultures and must match the invariant text exactly. Its
 * rows are then parsed and compared with powers worked out afresh from each mission's difficulty,
 * so a change to the power rules or the catalogues must show up in the plan too.
 */
using System.Globalization;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Progression;

/// <summary>The plan the career sweep reads: one line per mission, the same in every culture.</summary>
public class CareerSweepPlanTests
{
    [Fact]
    public void Each_mission_gets_its_powers_and_sets_reaching_them_written_alike_in_every_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        string invariant;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            invariant = CareerSweepPlan.Csv();
            // German and Swedish write decimals with a comma, which would split a CSV column, and
            // Turkish has its own casing of the letter i.
            foreach (var culture in new[] { "de-DE", "tr-TR", "sv-SE" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(invariant, CareerSweepPlan.Csv());
            }
        }
        finally
        {
            // Restored even when an assertion fails, so the last culture tried cannot leak into
            // code that runs afterwards.
            CultureInfo.CurrentCulture = saved;
        }

        var lines = invariant.TrimEnd('\n').Split('\n');
        var header = lines[0].Split(',');
        Assert.Equal(CareerMissions.Count + 1, lines.Length);
        var bikes = BikeCatalogue.Create();
        var missions = CareerMissions.Create();
        for (int i = 0; i < missions.Count; i++)
        {
            // The goal is quoted and holds a comma for finish goals; the rest are plain numbers.
            var row = System.Text.RegularExpressions.Regex.Split(lines[i + 1], ",(?=(?:[^\"]*\"[^\"]*\")*[^\"]*$)");
            Assert.Equal(header.Length, row.Length);
            // Columns are found by header name, so their order may change, but a renamed column
            // makes the index -1 and the lookup throws.
            string Field(string name) => row[Array.IndexOf(header, name)];
            Assert.Equal(i, int.Parse(Field("mission"), CultureInfo.InvariantCulture));
            int needed = MissionManager.NeededPower(missions[i].missionDifficulty);
            int recommended = MissionManager.RecommendedPower(missions[i].missionDifficulty);
            Assert.Equal((needed, recommended), (int.Parse(Field("needed"), CultureInfo.InvariantCulture), int.Parse(Field("recommended"), CultureInfo.InvariantCulture)));
            // The cast drops the fraction, so the plan has to round down in the same way.
            int farBelow = (int)(needed * CareerSweepPlan.FarBelowShare);
            Assert.Equal(farBelow, int.Parse(Field("farBelow"), CultureInfo.InvariantCulture));
            foreach (var (prefix, power) in new[] { ("needed", needed), ("recommended", recommended), ("farBelow", farBelow) })
            {
                var bike = bikes[int.Parse(Field(prefix + "Bike"), CultureInfo.InvariantCulture)];
                // Each power level adds 5 to the bike's base: base 60 with 4 levels rates 80. The
                // rating may exceed the power asked for but never fall short of it.
                float rating = bike.powerBase + 5 * int.Parse(Field(prefix + "Power"), CultureInfo.InvariantCulture);
                Assert.True(rating >= power, $"mission {i}: {prefix} {power}, rated {rating}");
                Assert.Equal(rating, float.Parse(Field(prefix + "Rating"), CultureInfo.InvariantCulture));
            }
        }
    }
}
