/*
 * Load modes for SceneManager, which warns on Additive and loads as Single.
 */
namespace Engine;

public enum LoadSceneMode { Single, Additive }
