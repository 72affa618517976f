namespace Plumvale.Game;

/// <summary>Pins its node, such as a cat's shadow, to another, so that it stays put while its own parent moves.</summary>
public sealed class FollowTransform : Component
{
    /// <summary>Cancel the movement of the animation above this node instead of following the target itself.</summary>
    public bool syncParentAnimation;

    private Vector2? _originalPosition;
    private Vector2 _followOffset;
    private Node? _followTransform;

    public void Follow(Node? followTransform)
    {
        ResetTransform();
        _followTransform = syncParentAnimation
            ? FindParentAnimation(followTransform)?.syncRectTransforms.FirstOrDefault()
            : followTransform;
        if (_followTransform is not null)
            _followOffset = syncParentAnimation ? _followTransform.Position : _followTransform.ToLocal(Node.WorldPosition);
    }

    public void ResetTransform() => Node.Position = _originalPosition ??= Node.Position;

    /// <summary>The nearest sprite animation above this node and below <paramref name="rootTransform"/>.</summary>
    public AnimationBase? FindParentAnimation(Node? rootTransform)
    {
        for (Node? node = Node.Parent; node is not null && node != rootTransform; node = node.Parent)
        {
            if (node.Get<AnimationBase>() is { } animation)
                return animation;
        }

        return null;
    }

    protected override void OnDisable() => ResetTransform();

    protected override void LateUpdate()
    {
        if (_followTransform is null)
            return;

        if (syncParentAnimation)
            Node.Position = _originalPosition!.Value + _followOffset - _followTransform.Position;
        else
            Node.WorldPosition = _followTransform.ToWorld(_followOffset);
    }
}
