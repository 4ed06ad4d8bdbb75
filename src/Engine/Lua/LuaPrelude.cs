/*
 * Compiles one Lua chunk, runs it once and keeps registry references to the functions it returns.
 * The constructor does all the work: it loads the source, passes in the failure marker, then takes
 * the helpers out of the resulting table one by one. Some helpers wrap a .NET function so that a
 * returned marker and message become a Lua error, others build the metatables for objects and for
 * type tables, and the rest do plain reads, writes and length queries. The references are plain
 * integers that mean something only in the registry of the Lua state given to the constructor.
 */
using KeraLua;

namespace Engine.Lua;

/// <summary>
/// Lua-side helpers of the binding. .NET bodies never raise Lua errors themselves (a Lua error cannot
/// unwind .NET frames): they return a marker and the message, and these wrappers raise the error.
/// Table access from .NET also runs through here, under protection, because metamethods can fail.
/// </summary>
internal sealed class LuaPrelude
{
    /// <summary>
    /// Light userdata compare equal by pointer value, so pushing this pointer again yields a value
    /// that passes the Lua test against marker. A failing body returns it first and the message
    /// second; in the fixed wrappers and property accessors a nil message would let the marker
    /// through as an ordinary value.
    /// </summary>
    public static readonly IntPtr FailureMarker = new(0x4C7561);

    /// <summary>
    /// For count 2 the generated wrapper is function(a1, a2), which calls f(a1, a2) and returns one
    /// value. Missing arguments thus arrive as nil, and extra arguments and results are dropped, so
    /// it suits only bodies that need neither count. Error level 0 leaves the message without a
    /// position, while level 2 blames the script line that made the access. On a cacheable object,
    /// the first obj:Name() stores the method in that object's cache; the next is a raw hit, so
    /// replacing the entry in methods later would not reach that object. Property reads are never
    /// cached and call their getter each time.
    /// </summary>
    private const string Source = """
        local marker = ...
        local error, load, next, rawget, rawset, setmetatable, tostring = error, load, next, rawget, rawset, setmetatable, tostring
        local concat, format = table.concat, string.format
        local set_any_metatable = debug.setmetatable

        -- Failures come back as (marker, message). Where at most one value comes back on success, the
        -- message is tested first, which keeps the marker comparison off the path of successful calls.
        local function finish(first, ...)
          if first == marker then error((...), 0) end
          return first, ...
        end

        local prelude = {}

        function prelude.wrap(f)
          return function(...) return finish(f(...)) end
        end

        prelude.fixed = {}
        for count = 0, MAX_FIXED do
          local names = {}
          for i = 1, count do names[i] = "a" .. i end
          local list = table.concat(names, ", ")
          local make = load(
            "local marker, error, f = ... return function(" .. list .. ") " ..
            "local value, message = f(" .. list .. ") " ..
            "if message and value == marker then error(message, 0) end return value end")
          prelude.fixed[count] = function(f) return make(marker, error, f) end
        end

        -- Key of an object in its method cache; no member has this name.
        local OBJECT <const> = "\0object"

        -- A function that makes an object's own metatable: the fields of the type's metatable (complete by
        -- the time an object first has a method looked up) with the object's method cache as __index.
        local function own_metatable_maker(shared)
          local fields, values = {}, {}
          for key, value in next, shared do
            if key ~= "__index" then
              values[#values + 1] = value
              fields[#fields + 1] = format("[%q] = v[%d]", key, #values)
            end
          end
          return load("local v = ... return function(cache) return { __index = cache, " .. concat(fields, ", ") .. " } end",
            "=binding", "t")(values)
        end

        -- Objects of reference types: the first method looked up on an object gives it its own metatable,
        -- whose __index is a table of the methods found on that object, so later method calls are a raw read
        -- instead of a call of the lookup function. The cache falls back to the type's lookup, which finds
        -- the object in it. Values of value types are new userdata each time, so they keep the shared lookup.
        function prelude.instance_metatable(name, getters, setters, methods, cacheable)
          local cache_metatable = {
            __index = function(cache, key)
              local get = getters[key]
              if get then
                local value, message = get(cache[OBJECT])
                if message and value == marker then error(message, 0) end
                return value
              end
              local method = methods[key]
              if method then cache[key] = method end
              return method
            end,
          }
          local shared, make_own
          shared = {
            __name = name,
            __metatable = name,
            __index = function(self, key)
              local get = getters[key]
              if get then
                local value, message = get(self)
                if message and value == marker then error(message, 0) end
                return value
              end
              local method = methods[key]
              if method and cacheable then
                make_own = make_own or own_metatable_maker(shared)
                set_any_metatable(self, make_own(setmetatable({ [OBJECT] = self, [key] = method }, cache_metatable)))
              end
              return method
            end,
            __newindex = function(self, key, value)
              local set = setters[key]
              if set == nil then error("cannot set '" .. tostring(key) .. "' of " .. name, 2) end
              local result, message = set(self, value)
              if message and result == marker then error(message, 0) end
            end,
          }
          return shared
        end

        function prelude.static_metatable(name, getters, setters)
          return {
            __metatable = name,
            __index = function(_, key)
              local get = getters[key]
              if get then
                local value, message = get()
                if message and value == marker then error(message, 0) end
                return value
              end
              return nil
            end,
            __newindex = function(t, key, value)
              local set = setters[key]
              if set ~= nil then
                local result, message = set(value)
                if message and result == marker then error(message, 0) end
                return
              end
              if getters[key] ~= nil then error("cannot set '" .. tostring(key) .. "' of " .. name, 2) end
              rawset(t, key, value)
            end,
            __call = function(t, ...)
              local new = rawget(t, "New")
              if new == nil then error(name .. " cannot be constructed", 2) end
              return new(...)
            end,
          }
        end

        function prelude.get(t, key) return t[key] end
        function prelude.set(t, key, value) t[key] = value end
        function prelude.len(t) return #t end
        return prelude
        """;

    /// <summary>Members taking up to this many parameters get a wrapper without varargs.</summary>
    public const int MaxFixedArity = 10;

    /// <summary>
    /// Expects nothing particular on the stack and leaves it at its old height once every helper is
    /// referenced.
    /// </summary>
    public LuaPrelude(KeraLua.Lua lua)
    {
        // Substituting the constant makes the Lua loop build wrappers for exactly the counts read
        // back below, 0 to 10. Loading only compiles: it leaves the chunk as a function on the
        // stack, or the error message that the exception carries.
        if (lua.LoadString(Source.Replace("MAX_FIXED", MaxFixedArity.ToString()), "=binding") != LuaStatus.OK) throw new InvalidOperationException(lua.ToString(-1));
        // Becomes the chunk's "..." argument, so it has to be pushed directly above the compiled
        // function.
        lua.PushLightUserData(FailureMarker);
        if (lua.PCall(1, 1, 0) != LuaStatus.OK) throw new InvalidOperationException(lua.ToString(-1));
        // Each Take needs the prelude table on top of the stack and leaves it there for the next
        // one.
        Wrap = Take(lua, "wrap");
        InstanceMetatable = Take(lua, "instance_metatable");
        StaticMetatable = Take(lua, "static_metatable");
        Get = Take(lua, "get");
        Set = Take(lua, "set");
        Length = Take(lua, "len");
        // From here the table of wrappers is on top, with the prelude table beneath it.
        lua.GetField(-1, "fixed");
        FixedWrappers = new int[MaxFixedArity + 1];
        for (int count = 0; count <= MaxFixedArity; count++)
        {
            // Ref pops the wrapper it stores, so index -1 is the table of wrappers again on the
            // next pass.
            lua.RawGetInteger(-1, count);
            FixedWrappers[count] = lua.Ref(LuaRegistry.Index);
        }
        // Drops the table of wrappers and the prelude table; the registry references keep the
        // functions alive.
        lua.Pop(2);
    }

    // Registry references of the helpers.
    public int Wrap { get; }
    /// <summary>
    /// Called with name, getters, setters, methods and the cacheable flag; returns the metatable
    /// shared by a type's objects.
    /// </summary>
    public int InstanceMetatable { get; }
    public int StaticMetatable { get; }
    public int Get { get; }
    public int Set { get; }
    public int Length { get; }

    /// <summary>By parameter count: functions that wrap a C closure without varargs.</summary>
    public int[] FixedWrappers { get; }

    /// <summary>
    /// The name must be a field of the prelude table: a missing one reads as nil, for which Ref
    /// returns the common nil reference instead of failing.
    /// </summary>
    private static int Take(KeraLua.Lua lua, string name)
    {
        lua.GetField(-1, name);
        return lua.Ref(LuaRegistry.Index);
    }
}
