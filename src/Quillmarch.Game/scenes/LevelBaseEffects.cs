/*
 * Supplies the level scene with its named pool items and a hidden confetti object.
 * LevelBaseScene.Build calls RegisterPoolItems before it creates the stage, then BuildConfetti
 * once there is a root to parent it to.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The level scene's pooled items and its confetti.</summary>
public static class LevelBaseEffects
{
    public static readonly Prefab FloatGemPrefab = new(FloatGem.PoolItem, BuildFloatGem);

    /// <summary>Registers the pool items the fight takes by name.</summary>
    public static void RegisterPoolItems()
    {
        // The same constant is the pool key, the prefab name and the object name, so the three
        // stay in step.
        ObjectPool.Register(FloatGem.PoolItem, FloatGemPrefab, preload: 8);
        ObjectPool.Register(EffectModels.GrenadeBurstName, EffectModels.GrenadeBurstPrefab);
    }

    /// <summary>Victory confetti above the field, switched off until shown.</summary>
    public static WinConfettiEffect BuildConfetti(Transform parent)
    {
        var holder = new GameObject(nameof(WinConfettiEffect));
        holder.transform.SetParent(parent, false);
        var go = EffectModels.Confetti();
        go.transform.SetParent(holder.transform, false);
        // Set in world space after parenting, so the spot does not depend on where the parent
        // stands.
        go.transform.position = new Vector3(0, 3f, 3f);
        // Only the inner object is switched off; the holder carrying the effect component is not.
        go.SetActive(false);
        var effect = holder.AddComponent<WinConfettiEffect>();
        effect.ConfettiObjects = [go];
        return effect;
    }

    private static GameObject BuildFloatGem()
    {
        var go = new GameObject(FloatGem.PoolItem);
        var text = go.AddComponent<WorldText>();
        text.fontSize = 0.45f;
        text.bold = true;
        text.color = Color.FromHex("#FFE066");
        text.outlineColor = Color.FromHex("#1B2A41");
        text.outlineWidth = 0.035f;
        text.billboard = true;
        var gem = go.AddComponent<FloatGem>();
        gem.textMesh = text;
        return go;
    }
}
