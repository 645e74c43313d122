/*
 * Scales NextDouble to a float range that starts at min.
 */
namespace Pelliday.ArtGen.Art;

static class RandomExtensions
{
    public static float Between(this Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
