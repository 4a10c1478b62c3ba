/*
 * Stores each object's pose relative to its parent and works out the world pose on demand by
 * walking up the parent chain. Writes to world properties are converted into the parent's space
 * and end in the local setters, which call MarkChanged so that versions rise through the whole
 * subtree. SetParent, AttachToParentOnCreate and TakeOver rewrite the links and must keep a
 * child's m_parent and its parent's m_children in agreement. A transform with no parent is listed
 * by its scene instead, so reparenting and sibling order go through the scene code there.
 */
using System;
using System.Collections.Generic;

namespace Engine
{
    /// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
    public class Transform : Component
    {
        private Transform? m_parent;
        private readonly List<Transform> m_children = new();
        private Vector3 m_localPosition;
        private Quaternion m_localRotation = Quaternion.identity;
        private Vector3 m_localScale = Vector3.one;

        /// <summary>Bumped on every change of this transform or an ancestor; renderers and physics cache on it.</summary>
        internal int m_version;

        public Transform? parent
        {
            get => m_parent;
            set => SetParent(value, true);
        }

        public int childCount => m_children.Count;

        public Transform root
        {
            get
            {
                Transform t = this;
                while (t.m_parent != null) t = t.m_parent;
                return t;
            }
        }

        public Transform GetChild(int index) => m_children[index];

        /// <summary>
        /// The live list, not a copy: adding or removing here directly would leave the child's
        /// m_parent out of step.
        /// </summary>
        internal List<Transform> Children => m_children;

        public Vector3 localPosition
        {
            get => m_localPosition;
            set
            {
                m_localPosition = value;
                MarkChanged();
            }
        }

        public Quaternion localRotation
        {
            get => m_localRotation;
            set
            {
                m_localRotation = value;
                MarkChanged();
            }
        }

        public Vector3 localScale
        {
            get => m_localScale;
            set
            {
                m_localScale = value;
                MarkChanged();
            }
        }

        public Vector3 localEulerAngles
        {
            get => m_localRotation.eulerAngles;
            set => localRotation = Quaternion.Euler(value);
        }

        public Vector3 position
        {
            get => m_parent == null ? m_localPosition : m_parent.TransformPoint(m_localPosition);
            // With an unrotated parent at x = 10 and scale 2, a world x of 16 is stored as (16 -
            // 10) / 2 = 3.
            set => localPosition = m_parent == null ? value : m_parent.InverseTransformPoint(value);
        }

        public Quaternion rotation
        {
            get => m_parent == null ? m_localRotation : m_parent.rotation * m_localRotation;
            // World rotation is parent * local, so the parent's inverse has to stand on the left
            // to cancel it.
            set => localRotation = m_parent == null ? value : m_parent.rotation.inverse * value;
        }

        public Vector3 eulerAngles
        {
            get => rotation.eulerAngles;
            set => rotation = Quaternion.Euler(value);
        }

        /// <summary>The world scale, assuming no skew (true for this 2D engine).</summary>
        public Vector3 lossyScale => m_parent == null ? m_localScale : Vector3.Scale(m_parent.lossyScale, m_localScale);

        public Vector3 right => rotation * Vector3.right;
        public Vector3 up => rotation * Vector3.up;
        public Vector3 forward => rotation * Vector3.forward;

        public void SetPositionAndRotation(Vector3 p, Quaternion r)
        {
            rotation = r;
            position = p;
        }

        public void Translate(Vector3 delta) => position += delta;

        /// <summary>
        /// Multiplying on the right turns about the object's own axes; Translate, by contrast,
        /// moves along world axes.
        /// </summary>
        public void Rotate(float ex, float ey, float ez) => localRotation = m_localRotation * Quaternion.Euler(ex, ey, ez);

        /// <summary>
        /// Scales, rotates, then moves, and repeats that in each ancestor. With scale 2, a turn
        /// taking x to y and position (5, 0, 0), the point (1, 0, 0) becomes (2, 0, 0), (0, 2, 0),
        /// then (5, 2, 0).
        /// </summary>
        public Vector3 TransformPoint(Vector3 local)
        {
            Vector3 p = Vector3.Scale(local, m_localScale);
            p = m_localRotation * p + m_localPosition;
            return m_parent == null ? p : m_parent.TransformPoint(p);
        }

        public Vector3 InverseTransformPoint(Vector3 world)
        {
            // Ancestors are undone first, root downwards, then this transform's move, rotation and
            // scale: the exact reverse of TransformPoint.
            Vector3 p = m_parent == null ? world : m_parent.InverseTransformPoint(world);
            p = m_localRotation.inverse * (p - m_localPosition);
            return new Vector3(SafeDiv(p.x, m_localScale.x), SafeDiv(p.y, m_localScale.y), SafeDiv(p.z, m_localScale.z));
        }

        public Vector3 TransformDirection(Vector3 d) => rotation * d;
        public Vector3 InverseTransformDirection(Vector3 d) => rotation.inverse * d;

        /// <summary>
        /// Applies scale and rotation up the chain but no positions, so it suits offsets rather
        /// than points.
        /// </summary>
        public Vector3 TransformVector(Vector3 v)
        {
            Vector3 r = m_localRotation * Vector3.Scale(v, m_localScale);
            return m_parent == null ? r : m_parent.TransformVector(r);
        }

        /// <summary>
        /// A scale axis of practically zero yields 0 instead of infinity or NaN; the coordinate on
        /// that axis can't be recovered.
        /// </summary>
        private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

        public void SetParent(Transform? newParent, bool worldPositionStays = true)
        {
            if (newParent == m_parent) return;
            // IsChildOf also counts the transform itself, so self-parenting is refused too. A
            // cycle would make the walks up and down the tree endless, and throwing here leaves
            // the links untouched.
            if (newParent != null && newParent.IsChildOf(this))
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
            Vector3 wp = default, ws = default;
            Quaternion wr = default;
            if (worldPositionStays)
            {
                // The world pose depends on the old parent, so it must be read before the links
                // change.
                wp = position;
                wr = rotation;
                ws = lossyScale;
            }
            EngineContext ctx = EngineContext.Require();
            // Read while the old links still lead to the old root, so an object detached to the
            // top level stays in that scene.
            Scene? scene = root.gameObject.m_scene;
            if (m_parent != null) m_parent.m_children.Remove(this);
            else ctx.SceneSystem.RemoveRoot(gameObject);
            m_parent = newParent;
            if (newParent != null) newParent.m_children.Add(this);
            else ctx.SceneSystem.AddRoot(gameObject, scene ?? ctx.SceneSystem.TargetSceneForNewObjects);
            if (worldPositionStays)
            {
                rotation = wr;
                Vector3 ps = newParent == null ? Vector3.one : newParent.lossyScale;
                // A world scale of 3 under a parent of world scale 2 becomes 1.5. The field is
                // written directly; the MarkChanged below covers it.
                m_localScale = new Vector3(SafeDiv(ws.x, ps.x), SafeDiv(ws.y, ps.y), SafeDiv(ws.z, ps.z));
                position = wp;
            }
            // Needed even when the local pose is kept, because a new parent changes the world pose
            // of the whole subtree.
            MarkChanged();
            ctx.Lifecycle.OnHierarchyChanged(gameObject);
            UI.UIBehaviour.NotifyParentChanged(this);
        }

        /// <summary>
        /// Only links the two; nothing is unlinked, marked or notified, so this transform must not
        /// yet be listed under a parent or as a scene root.
        /// </summary>
        internal void AttachToParentOnCreate(Transform parentTransform)
        {
            m_parent = parentTransform;
            parentTransform.m_children.Add(this);
        }

        /// <summary>Moves the hierarchy and pose of <paramref name="old"/> onto this transform.</summary>
        internal virtual void TakeOver(Transform old)
        {
            m_localPosition = old.m_localPosition;
            m_localRotation = old.m_localRotation;
            m_localScale = old.m_localScale;
            m_parent = old.m_parent;
            // Taking over the same slot keeps the sibling order; old must still be in its parent's
            // list.
            if (m_parent != null) m_parent.m_children[m_parent.m_children.IndexOf(old)] = this;
            m_children.AddRange(old.m_children);
            foreach (Transform c in m_children) c.m_parent = this;
            old.m_children.Clear();
            old.m_parent = null;
        }

        public bool IsChildOf(Transform other)
        {
            for (Transform? t = this; t != null; t = t.m_parent)
            {
                if (t == other) return true;
            }
            return false;
        }

        public int GetSiblingIndex()
        {
            if (m_parent != null) return m_parent.m_children.IndexOf(this);
            return gameObject.m_scene?.IndexOfRoot(gameObject) ?? 0;
        }

        public void SetSiblingIndex(int index)
        {
            if (m_parent == null)
            {
                gameObject.m_scene?.SetRootIndex(gameObject, index);
                return;
            }
            List<Transform> siblings = m_parent.m_children;
            // The index counts positions after removal: moving A to 2 in A, B, C, D gives B, C, A,
            // D. Clamping lets int.MaxValue mean last.
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
            MarkChanged();
        }

        public void SetAsFirstSibling() => SetSiblingIndex(0);
        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        /// <summary>
        /// Descends one level per part, taking the first child with exactly that name. It doesn't
        /// backtrack: if two children are called "a" and only the second holds "b", "a/b" gives
        /// null.
        /// </summary>
        public Transform? Find(string path)
        {
            Transform current = this;
            foreach (string part in path.Split('/'))
            {
                Transform? next = null;
                foreach (Transform c in current.m_children)
                {
                    if (c.name == part)
                    {
                        next = c;
                        break;
                    }
                }
                if (next == null) return null;
                current = next;
            }
            return current;
        }

        public void DetachChildren()
        {
            // Runs backwards because each SetParent removes the child from this very list.
            for (int i = m_children.Count - 1; i >= 0; i--) m_children[i].SetParent(null);
        }

        /// <summary>
        /// Raises the physics stamp once per change, while the recursion in MarkTreeChanged visits
        /// the descendants, so the cost grows with the subtree.
        /// </summary>
        internal void MarkChanged()
        {
            // The physics world skips its sync scans while no transform anywhere has changed.
            PhysicsWorld2D? physics = PhysicsWorld2D.Current;
            if (physics != null) physics.m_changeStamp++;
            MarkTreeChanged();
        }

        private void MarkTreeChanged()
        {
            m_version++;
            for (int i = 0; i < m_children.Count; i++) m_children[i].MarkTreeChanged();
        }
    }
}
