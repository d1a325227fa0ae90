/*
 * Walks down from the root one name at a time, and gives null at the first name not found.
 */
namespace Propwash.Engine.Animation;

/// <summary>Resolves a clip's path ("Wing/Flap") from an animator's object, child by child.</summary>
internal static class AnimationPath
{
    public static Transform? Resolve(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return root;
        }

        var current = root;
        foreach (var name in path.Split('/'))
        {
            if (name.Length == 0)
            {
                // Skipping empty parts makes "/Wing//Flap" resolve like "Wing/Flap", and "/" give
                // the root.
                continue;
            }

            current = current.Find(name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }
}
