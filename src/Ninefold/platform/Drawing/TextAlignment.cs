/*
 * Sets the choices for aligning label text, which DrawSignature hashes by number.
 */
namespace Ninefold.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
