using System.Collections;
using Skyleap.Engine;

namespace ZQExtension;

public static class GameObjectExtension
{
    /// <summary>The object's existing T, or a new one.</summary>
    public static T AddUniqueComponent<T>(this GameObject obj) where T : Component, new()
        => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static void SetActive<T>(this List<T> list, bool isActive) where T : Component
    {
        foreach (var c in list) c.GameObject.SetActive(isActive);
    }

    /// <summary>Activates the objects one by one, waiting game seconds after each.</summary>
    public static IEnumerator IEActive<T>(this List<T> list, float time) where T : Component
    {
        foreach (var c in list)
        {
            c.GameObject.SetActive(true);
            yield return new WaitForSeconds(time);
        }
    }
}
