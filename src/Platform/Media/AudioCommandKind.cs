/*
 * Distinguishes the requests AudioSource queues; its Stop carries no clip.
 */
namespace Platform.Media;

public enum AudioCommandKind
{
    Play,
    PlayOneShot,
    Stop,
}
