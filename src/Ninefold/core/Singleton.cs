using Ninefold.Platform;

namespace Ninefold.Core;

/// <summary>A component the game needs exactly one of, reachable from anywhere through <see cref="Instance"/>.</summary>
/// <remarks>
/// The per-class state (the instance, its lock and the quitting flag) lives with the running app's world rather than
/// in static fields, so that every app run (and every test) starts clean. Once the instance has been destroyed the
/// class answers nothing for the rest of that app's life.
/// </remarks>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>The single instance, or null once it has been destroyed.</summary>
    public static T? Instance => InstanceIn(World.Current);

    /// <summary>The single instance in the given world.</summary>
    public static T? InstanceIn(World world)
    {
        SingletonState<T> state = world.SingletonState<SingletonState<T>>(typeof(T));
        string className = typeof(T).FullName ?? typeof(T).Name;
        if (state.ApplicationIsQuitting)
        {
            world.Log.Warning("[Singleton] Instance '" + className + "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        lock (state.Lock)
        {
            if (state.Instance is not null && !state.Instance.IsDestroyed)
            {
                return state.Instance;
            }
            IReadOnlyList<Component> live = world.All<T>();
            state.Instance = live.Count > 0 ? (T)live[0] : null;
            if (live.Count > 1)
            {
                world.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                return state.Instance;
            }
            if (state.Instance is null)
            {
                var holder = new GameObject(world, "(singleton) " + className);
                holder.PersistAcrossScenes = true;
                state.Instance = holder.AddComponent<T>();
                world.Log.Info("[Singleton] An instance of " + className + " is needed in the scene, so '" + holder.Name + "' was created with PersistAcrossScenes.");
            }
            else
            {
                world.Log.Info("[Singleton] Using instance already created: " + state.Instance.GameObject.Name);
            }
            return state.Instance;
        }
    }

    protected internal override void OnDestroy()
    {
        World.SingletonState<SingletonState<T>>(typeof(T)).ApplicationIsQuitting = true;
    }
}
