/*
 * Compiles an animator controller asset in two stages: parameters first, then layers, whose states
 * and conditions refer to parameters by index. One instance serves a single Compile call, and its
 * result object, problem list and clip table are shared by all layers. Each layer gets its own
 * nested compiler, which first numbers machines and states and only then links transitions,
 * because a transition may point at a state that comes later. References between parts end up as
 * array indexes, with -1 for an absent or rejected parameter. Problems are collected as text while
 * the rest of the asset is still compiled.
 */
namespace Zelvor.Platform.Animation;

/// <summary>
/// Turns a controller asset into flat arrays for the stepper. Bad content (missing parameters or states,
/// transitions that could never or would always fire) is reported in <see cref="CompiledController.problems"/>
/// and made inert, never thrown.
/// </summary>
internal sealed class ControllerCompiler
{
    private readonly AnimatorController source;
    private readonly CompiledController result;
    /// <summary>
    /// Holds one compiled clip per source clip for the whole controller, so states in different
    /// layers that play the same clip share one entry.
    /// </summary>
    private readonly Dictionary<AnimationClip, CompiledClip> clips = new();
    /// <summary>
    /// Keeps the clips in the order they were first met; a clip's index is its position here and so
    /// in the final clips array.
    /// </summary>
    private readonly List<CompiledClip> clipList = new();

    private ControllerCompiler(AnimatorController source)
    {
        this.source = source;
        result = new CompiledController { source = source };
    }

    public static CompiledController Compile(AnimatorController controller)
    {
        var c = new ControllerCompiler(controller);
        // Parameters must come before layers, since looking up a parameter reads the finished
        // parameter array. The clip array is taken last because compiling the layers is what fills
        // the list.
        c.CompileParameters();
        c.CompileLayers();
        c.result.clips = c.clipList.ToArray();
        return c.result;
    }

    private void Problem(string text) => result.problems.Add($"Animator controller '{source.name}': {text}");

    /// <summary>
    /// Builds the parameter array and the map from name hash to array position. A later parameter
    /// whose name hash is already taken is reported and skipped, so it uses up no index.
    /// </summary>
    private void CompileParameters()
    {
        var defs = new List<ParameterDefinition>();
        foreach (var p in source.parameters)
        {
            int hash = NameHash.Of(p.name);
            if (result.parameterByHash.ContainsKey(hash))
            {
                Problem($"parameter '{p.name}' is declared twice; the first is kept");
                continue;
            }
            // Folds the integer and boolean defaults into one int: a Bool that defaults to true
            // gives 1, an Int of 7 gives 7, and a Float or Trigger gives 0. The float default is
            // passed on separately.
            int defInt = p.type switch
            {
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1 : 0,
                _ => 0,
            };
            // The count before the Add is the position the new definition is about to take, so
            // these two lines must keep their order.
            result.parameterByHash[hash] = defs.Count;
            defs.Add(new ParameterDefinition(p.name, hash, p.type, p.defaultFloat, defInt));
        }
        result.parameters = defs.ToArray();
    }

    private void CompileLayers()
    {
        var layers = new CompiledLayer[source.layers.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = new LayerCompiler(this, source.layers[i], i).Compile();
        result.layers = layers;
    }

    /// <summary>
    /// Returns the shared entry for a clip, creating it on first use. The index is read before the
    /// entry is added, so it matches the entry's position in the list.
    /// </summary>
    private CompiledClip ClipOf(AnimationClip clip)
    {
        if (!clips.TryGetValue(clip, out var c))
        {
            c = new CompiledClip(clip) { index = clipList.Count };
            clips[clip] = c;
            clipList.Add(c);
        }
        return c;
    }

    /// <summary>
    /// Turns a parameter name into its index, or -1. An empty name means that no parameter is
    /// wanted and is not reported; an unknown name or a type outside the allowed ones is reported
    /// under the given location and also gives -1.
    /// </summary>
    private int Parameter(string? name, string where, params AnimatorControllerParameterType[] allowed)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        int i = result.FindParameter(NameHash.Of(name));
        if (i < 0)
        {
            Problem($"{where} uses parameter '{name}', which does not exist");
            return -1;
        }
        if (Array.IndexOf(allowed, result.parameters[i].type) < 0)
        {
            Problem($"{where} uses parameter '{name}' of kind {result.parameters[i].type}, which does not fit");
            return -1;
        }
        return i;
    }

    /// <summary>
    /// Compiles conditions one for one and in order. A condition whose parameter is rejected stays
    /// in the array with index -1 rather than being dropped, because dropping it would loosen the
    /// transition or leave it with no conditions.
    /// </summary>
    private CompiledCondition[] Conditions(List<AnimatorCondition> conditions, string where)
    {
        var list = new CompiledCondition[conditions.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var c = conditions[i];
            // The mode decides which parameter types fit: If and IfNot take Bool or Trigger, while
            // Greater, Less and the remaining modes take Int or Float.
            var allowed = c.mode switch
            {
                AnimatorConditionMode.If or AnimatorConditionMode.IfNot =>
                    new[] { AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger },
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less =>
                    new[] { AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Int },
                _ => new[] { AnimatorControllerParameterType.Int, AnimatorControllerParameterType.Float },
            };
            list[i] = new CompiledCondition(c.mode, Parameter(c.parameter, where, allowed), c.threshold);
        }
        return list;
    }

    /// <summary>
    /// Flattens a clip or a blend tree into parallel lists, with the root at node 0. A state
    /// without a motion gives null and raises no problem.
    /// </summary>
    private CompiledMotion? Motion(Motion? motion, string where)
    {
        if (motion == null) return null;
        var leaves = new List<CompiledClip>();
        var nodes = new List<BlendNode>();
        var childNodes = new List<int>();
        var thresholds = new List<float>();
        var positions = new List<System.Numerics.Vector2>();
        AddNode(motion, where, leaves, nodes, childNodes, thresholds, positions, depth: 0);
        return new CompiledMotion
        {
            leaves = leaves.ToArray(),
            nodes = nodes.ToArray(),
            childNodes = childNodes.ToArray(),
            thresholds = thresholds.ToArray(),
            positions = positions.ToArray(),
        };
    }

    /// <summary>
    /// Adds a motion and everything below it, depth first, and returns the index of its node. For a
    /// tree holding clip a and a subtree of clips b and c, the nodes are tree 0, a 1, subtree 2, b
    /// 3, c 4, and childNodes is 1, 2, 3, 4: the tree owns slots 0 and 1, the subtree slots 2 and
    /// 3.
    /// </summary>
    private int AddNode(Motion motion, string where, List<CompiledClip> leaves, List<BlendNode> nodes,
        List<int> childNodes, List<float> thresholds, List<System.Numerics.Vector2> positions, int depth)
    {
        int index = nodes.Count;
        if (motion is AnimationClip clip)
        {
            // Leaves are listed per use, so a clip that appears twice in a tree gets two leaf
            // entries pointing at the same compiled clip.
            nodes.Add(new BlendNode { isLeaf = true, leaf = leaves.Count });
            leaves.Add(ClipOf(clip));
            return index;
        }
        var tree = (BlendTree)motion;
        // Trees at depths 0 to 16 are compiled; one at depth 17 becomes a blank node, which still
        // gives the parent a valid index. The limit also ends the recursion when a tree contains
        // itself.
        if (depth > 16)
        {
            Problem($"{where}: blend tree '{tree.name}' nests too deep");
            nodes.Add(new BlendNode());
            return index;
        }
        // A bool blends as 0 or 1, so one state can play a plain or a variant clip by a flag.
        var floatKinds = new[] { AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Int, AnimatorControllerParameterType.Bool };
        // The Y parameter is looked up only for types other than Simple1D, so a name left in that
        // field of a 1D tree raises no problem.
        var node = new BlendNode
        {
            type = tree.blendType,
            parameterX = Parameter(tree.blendParameter, $"{where} (blend tree '{tree.name}')", floatKinds),
            parameterY = tree.blendType == BlendTreeType.Simple1D ? -1
                : Parameter(tree.blendParameterY, $"{where} (blend tree '{tree.name}')", floatKinds),
        };
        // The node is added before its children to claim the index computed at the top; children
        // append their own nodes after it.
        nodes.Add(node);
        // 1D children are kept in threshold order so weighing is one scan; ties keep authoring order.
        var children = tree.blendType == BlendTreeType.Simple1D
            ? tree.children.Select((c, i) => (c, i)).OrderBy(x => x.c.threshold).ThenBy(x => x.i).Select(x => x.c).ToList()
            : tree.children.ToList();
        // A tree without children is reported but keeps its node, with a child count of 0.
        if (children.Count == 0) Problem($"{where}: blend tree '{tree.name}' has no children");
        // Slots for all direct children are reserved before any child is visited. Nested trees
        // append their own slots behind these, so a node's children stay contiguous and firstChild
        // plus childCount is enough to find them. Thresholds and positions grow in step with
        // childNodes and share its indexes.
        int first = childNodes.Count;
        foreach (var child in children)
        {
            childNodes.Add(-1);
            thresholds.Add(child.threshold);
            positions.Add(child.position);
        }
        for (int c = 0; c < children.Count; c++)
            childNodes[first + c] = AddNode(children[c].motion, where, leaves, nodes, childNodes, thresholds, positions, depth + 1);
        node.firstChild = first;
        node.childCount = children.Count;
        // Stores the node again now that its child range is known, so the list entry has it even
        // if BlendNode is copied by value.
        nodes[index] = node;
        return index;
    }

    /// <summary>Compiles one layer: numbers machines and states in pre-order, then links transitions.</summary>
    private sealed class LayerCompiler
    {
        private readonly ControllerCompiler owner;
        private readonly AnimatorControllerLayer layer;
        private readonly CompiledLayer compiled;
        /// <summary>
        /// Keys are compared by identity, so two separate states with the same name and settings
        /// still get their own indexes.
        /// </summary>
        private readonly Dictionary<AnimatorState, int> stateIndex = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<AnimatorStateMachine, int> machineIndex = new(ReferenceEqualityComparer.Instance);
        private readonly List<CompiledState> states = new();
        private readonly List<CompiledMachine> machines = new();
        /// <summary>
        /// Pairs each source state with its compiled one in index order, so the linking pass can
        /// walk them once every index is known.
        /// </summary>
        private readonly List<(AnimatorState state, CompiledState compiled)> statePairs = new();
        private readonly List<(AnimatorStateMachine machine, CompiledMachine compiled)> machinePairs = new();

        public LayerCompiler(ControllerCompiler owner, AnimatorControllerLayer layer, int index)
        {
            this.owner = owner;
            this.layer = layer;
            compiled = new CompiledLayer
            {
                name = layer.name,
                index = index,
                // The base layer always blends fully.
                defaultWeight = index == 0 ? 1f : layer.defaultWeight,
                blending = layer.blendingMode,
                ikPass = layer.iKPass,
                mask = layer.avatarMask,
            };
        }

        /// <summary>
        /// Numbers the whole tree, then links states and machines, then derives the facts. Linking
        /// fills in the same CompiledState objects that the states array already holds, and facts
        /// come last so that they are computed from states with motion and transitions in place.
        /// </summary>
        public CompiledLayer Compile()
        {
            Number(layer.stateMachine, -1, layer.name, new List<int>());
            compiled.states = states.ToArray();
            compiled.machines = machines.ToArray();
            foreach (var (state, cs) in statePairs) Link(state, cs);
            var any = new List<CompiledTransition>();
            foreach (var (machine, cm) in machinePairs) LinkMachine(machine, cm, any);
            compiled.anyState = any.ToArray();
            compiled.facts = new StateFacts[states.Count];
            for (int i = 0; i < states.Count; i++) compiled.facts[i] = StateFacts.Of(states[i]);
            if (states.Count == 0) owner.Problem($"layer '{layer.name}' has no states");
            return compiled;
        }

        /// <summary>
        /// Numbers a machine, then its own states, then its submachines recursively, so a parent's
        /// index is lower than its children's. Paths grow with dots from the layer name: state Run
        /// in machine Move of layer Base becomes Base.Move.Run.
        /// </summary>
        private void Number(AnimatorStateMachine machine, int parent, string path, List<int> chain)
        {
            // The machine is registered before its submachines are visited, so this check also
            // stops the recursion when a machine contains itself. It returns before touching the
            // chain, which keeps pushes and pops balanced.
            if (machineIndex.ContainsKey(machine))
            {
                owner.Problem($"layer '{layer.name}': machine '{machine.name}' is placed twice; the second place is ignored");
                return;
            }
            var cm = new CompiledMachine
            {
                name = machine.name,
                fullPath = path,
                index = machines.Count,
                pathHash = NameHash.Of(path),
                parent = parent,
                prototypes = machine.behaviours.ToArray(),
            };
            machineIndex[machine] = cm.index;
            machines.Add(cm);
            machinePairs.Add((machine, cm));
            // One chain list is shared by the whole recursion: the machine is pushed here and
            // popped at the end, and each state takes its own copy in between.
            chain.Add(cm.index);
            foreach (var s in machine.states)
            {
                if (stateIndex.ContainsKey(s))
                {
                    owner.Problem($"layer '{layer.name}': state '{s.name}' is placed twice; the second place is ignored");
                    continue;
                }
                string full = path + "." + s.name;
                var cs = new CompiledState
                {
                    name = s.name,
                    fullPath = full,
                    index = states.Count,
                    machine = cm.index,
                    shortNameHash = NameHash.Of(s.name),
                    fullPathHash = NameHash.Of(full),
                    tagHash = NameHash.Of(s.tag),
                    speed = s.speed,
                    cycleOffset = s.cycleOffset,
                    mirror = s.mirror,
                    prototypes = s.behaviours.ToArray(),
                    machineChain = chain.ToArray(),
                };
                stateIndex[s] = cs.index;
                states.Add(cs);
                statePairs.Add((s, cs));
                // A state can be found by the hash of its full path or of its short name. If full
                // paths clash, the first state keeps the key and the later one is reported, though
                // it still has its index.
                if (!compiled.stateByHash.TryAdd(cs.fullPathHash, cs.index))
                    owner.Problem($"layer '{layer.name}': two states share the full path '{full}'");
                // Short names may repeat across machines, so a clash is not reported and the first
                // state numbered wins: with Base.Idle and Base.Move.Idle, Idle finds Base.Idle.
                compiled.stateByHash.TryAdd(cs.shortNameHash, cs.index);
            }
            foreach (var sub in machine.stateMachines) Number(sub, cm.index, path + "." + sub.name, chain);
            chain.RemoveAt(chain.Count - 1);
        }

        /// <summary>
        /// Fills in what needs parameters or other states' indexes. Rejected transitions are left
        /// out, and passing list.Count as the list index keeps the numbering free of gaps and equal
        /// to the position in the final array.
        /// </summary>
        private void Link(AnimatorState state, CompiledState cs)
        {
            string where = $"state '{cs.fullPath}'";
            cs.motion = owner.Motion(state.motion, where);
            cs.speedParameter = owner.Parameter(state.speedParameter, where, AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Int);
            cs.mirrorParameter = owner.Parameter(state.mirrorParameter, where, AnimatorControllerParameterType.Bool);
            var list = new List<CompiledTransition>();
            foreach (var t in state.transitions)
            {
                var ct = Transition(t, cs.index, list.Count, $"transition {cs.fullPath} -> {t.DestinationText()}");
                if (ct != null) list.Add(ct);
            }
            cs.transitions = list.ToArray();
        }

        /// <summary>
        /// Resolves a machine's entry and exit routes and its default destination, and appends its
        /// any-state transitions to the list shared by the layer. Since machines are linked in
        /// pre-order, an outer machine's any-state transitions come before those of the machines
        /// inside it.
        /// </summary>
        private void LinkMachine(AnimatorStateMachine machine, CompiledMachine cm, List<CompiledTransition> any)
        {
            cm.entry = Routes(machine.entryTransitions, $"entry of '{cm.fullPath}'", allowExit: false);
            cm.exits = Routes(machine.exitTransitions, $"exit of '{cm.fullPath}'", allowExit: true);
            // The default is the declared state if it is in the layer, else the first own state,
            // else the first submachine. The declared state is looked up in the whole layer, so it
            // may belong to another machine.
            if (machine.defaultState != null && stateIndex.TryGetValue(machine.defaultState, out int d))
            {
                cm.defaultKind = DestinationKind.State;
                cm.defaultDestination = d;
            }
            else if (machine.states.Count > 0 && stateIndex.TryGetValue(machine.states[0], out int first))
            {
                cm.defaultKind = DestinationKind.State;
                cm.defaultDestination = first;
            }
            else if (machine.stateMachines.Count > 0 && machineIndex.TryGetValue(machine.stateMachines[0], out int m))
            {
                cm.defaultKind = DestinationKind.Machine;
                cm.defaultDestination = m;
            }
            else if (machine.states.Count == 0 && machine.stateMachines.Count == 0 && cm.parent >= 0)
            {
                // Only nested machines are reported here; a root with nothing in it is covered by
                // the check for a layer without states.
                owner.Problem($"machine '{cm.fullPath}' is empty");
            }
            // Reported separately because the fallback above may already have chosen another
            // destination for this machine.
            if (machine.defaultState != null && !stateIndex.ContainsKey(machine.defaultState))
                owner.Problem($"machine '{cm.fullPath}': default state '{machine.defaultState.name}' is not in the layer");
            foreach (var t in machine.anyStateTransitions)
            {
                var ct = Transition(t, -1, any.Count, $"transition AnyState -> {t.DestinationText()}");
                if (ct != null) any.Add(ct);
            }
        }

        /// <summary>
        /// Tries a destination state, then a destination machine, then exit. A state or machine
        /// that is set but not in this layer fails at once instead of falling through to the next
        /// choice. Callers must go by the return value, since a failed lookup sets destination to
        /// 0, not -1.
        /// </summary>
        private bool Destination(AnimatorTransitionBase t, string where, bool allowExit, out DestinationKind kind, out int destination)
        {
            kind = DestinationKind.None;
            destination = -1;
            if (t.destinationState != null)
            {
                if (stateIndex.TryGetValue(t.destinationState, out destination)) { kind = DestinationKind.State; return true; }
                owner.Problem($"{where}: destination state '{t.destinationState.name}' is not in layer '{layer.name}'");
                return false;
            }
            if (t.destinationStateMachine != null)
            {
                if (machineIndex.TryGetValue(t.destinationStateMachine, out destination)) { kind = DestinationKind.Machine; return true; }
                owner.Problem($"{where}: destination machine '{t.destinationStateMachine.name}' is not in layer '{layer.name}'");
                return false;
            }
            // An exit has no target index, so destination stays -1.
            if (t.isExit && allowExit) { kind = DestinationKind.Exit; return true; }
            owner.Problem($"{where}: it leads nowhere");
            return false;
        }

        /// <summary>
        /// Compiles a state transition, or an any-state one when source is -1; the latter may not
        /// lead to exit. Returns null for a transition that has to be left out.
        /// </summary>
        private CompiledTransition? Transition(AnimatorStateTransition t, int source, int listIndex, string where)
        {
            if (!Destination(t, where, allowExit: source >= 0, out var kind, out int dest)) return null;
            // An exit time alone is enough for a transition from a state, but not for one from any
            // state, which needs at least one condition.
            if (t.conditions.Count == 0 && (!t.hasExitTime || source < 0))
            {
                // It would fire on every update: certainly a content mistake.
                owner.Problem($"{where}: it has neither conditions nor an exit time; it is ignored");
                return null;
            }
            return new CompiledTransition
            {
                conditions = owner.Conditions(t.conditions, where),
                kind = kind,
                destination = dest,
                source = source,
                listIndex = listIndex,
                hasExitTime = t.hasExitTime,
                exitTime = t.exitTime,
                hasFixedDuration = t.hasFixedDuration,
                duration = t.duration,
                offset = t.offset,
                interruptionSource = t.interruptionSource,
                orderedInterruption = t.orderedInterruption,
                canTransitionToSelf = t.canTransitionToSelf,
                userNameHash = NameHash.Of(t.name),
            };
        }

        /// <summary>
        /// Compiles entry or exit routes in authored order, skipping those without a valid
        /// destination. Unlike a transition, a route without conditions is kept.
        /// </summary>
        private CompiledRoute[] Routes(List<AnimatorTransition> list, string where, bool allowExit)
        {
            var routes = new List<CompiledRoute>();
            foreach (var t in list)
            {
                string w = $"{where} -> {t.DestinationText()}";
                if (!Destination(t, w, allowExit, out var kind, out int dest)) continue;
                routes.Add(new CompiledRoute { conditions = owner.Conditions(t.conditions, w), kind = kind, destination = dest });
            }
            return routes.ToArray();
        }
    }
}
