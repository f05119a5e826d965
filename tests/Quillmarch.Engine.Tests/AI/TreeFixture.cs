using Quillmarch.Engine.AI;

namespace Quillmarch.Engine.Tests;

/// <summary>Host fixture with a helper that puts a tree built by a factory on a new object.</summary>
public abstract class TreeFixture : HostFixture
{
    protected static BehaviorTree AddTree(BehaviorTreeAsset asset, Action<BehaviorTree>? configure = null)
    {
        var tree = new GameObject("Fighter").AddComponent<BehaviorTree>();
        configure?.Invoke(tree);
        tree.ExternalBehavior = asset;
        return tree;
    }

    protected static BehaviorTree AddTree(BTTask root, Action<BehaviorTree>? configure = null)
        => AddTree(new BehaviorTreeAsset("Test", () => root), configure);
}
