/*
 * Drawing modes for an Image's sprite; Image starts with Simple.
 */
namespace MinorArcana.Platform;

public enum ImageType
{
    Simple,
    Sliced,
}
