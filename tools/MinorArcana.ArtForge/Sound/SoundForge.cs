namespace MinorArcana.ArtForge.Sound;

/// <summary>Writes every sound effect and music track into the assets folder.</summary>
public static class SoundForge
{
    public static void Run(string assetsDir)
    {
        ArgumentNullException.ThrowIfNull(assetsDir);
    }
}
