/*
 * Gives names to numbers stored in the table data, so a member's number is part of the file format
 * and its name part of the readable sources, where ParseEnum matches it with exact case. Keep the
 * underlying type int, because TableValues.Enum reinterprets the value as 32 bits without
 * converting it.
 */
namespace table;

// The enumerations of the battle tables; a file may hold any 32-bit value for them.

public enum GroupType { None = 0, NormalSkill = 1, PassiveSkill = 2, AutoSkill = 3, ActiveSkill = 4 }

public enum CastMode { Single = 0, TargetAOE = 1, DirectAOE = 2, Self = 3 }

public enum Shape { Circle = 0, Sector = 1, Rectangle = 2 }

public enum TargetState { NormalState = 0, BlowUp = 1, Stun = 2, Mark = 3, LightWeight = 4, Buff = 5, BuffSelf = 6 }

public enum TargetType { Target = 0, Self = 1 }

public enum PerformanceType { Region = 0, Line = 1, Sweep = 2 }

public enum CostType { None = 0, ItemId = 1, Resource = 2 }

public enum EnergyType { Energy = 0, Mana = 1, Rage = 2 }

public enum ConditionType { EnergyReach = 0, Other = 1 }

public enum CompareType { Equal = 0, Greater = 1, Less = 2, GreaterEqual = 3, LessEqual = 4 }

public enum OperateMode { Direct = 0, ChooseTarget = 1 }

public enum SkillShape { Point = 0, Area = 1, Direction = 2 }

public enum AffectType { Damage = 0, Shift = 1, BlowUp = 2, Stun = 3, Wall = 4, Bullet = 5 }

public enum Track { StraightLine = 0, Parabola = 1 }
